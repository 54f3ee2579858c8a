namespace Dunmarch.Engine.Particles;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the node.</summary>
    Local,

    /// <summary>Particles stay where they were born when the node moves.</summary>
    World,
}
