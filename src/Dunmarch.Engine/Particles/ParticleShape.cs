namespace Dunmarch.Engine.Particles;

/// <summary>Where particles are born and which way they start moving (up the node's y axis).</summary>
public enum ParticleShape
{
    Point,

    /// <summary>Anywhere within <see cref="ParticleSystem.ShapeRadius"/>, moving outwards.</summary>
    Circle,

    /// <summary>At the centre, moving within ± <see cref="ParticleSystem.ShapeAngle"/> degrees of up.</summary>
    Cone,

    /// <summary>Anywhere within <see cref="ParticleSystem.ShapeBoxSize"/>, moving up.</summary>
    Box,
}
