namespace Dunmarch.Engine.Particles;

public enum ParticleScalingMode
{
    /// <summary>Sizes and positions follow the whole hierarchy's scale.</summary>
    Hierarchy,

    /// <summary>Only the node's own scale.</summary>
    Local,
}
