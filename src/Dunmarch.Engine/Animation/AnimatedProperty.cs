namespace Dunmarch.Engine.Animation;

/// <summary>What a clip curve writes on the node at its path.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>Euler z in degrees.</summary>
    LocalRotationZ,

    /// <summary>Colour channels of the node's sprite renderer or UI graphic.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    CanvasGroupAlpha,

    /// <summary>The node's active flag: on at values ≥ 0.5.</summary>
    Active,
}
