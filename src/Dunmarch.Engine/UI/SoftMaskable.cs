using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>Makes the graphic on its node take part in the nearest soft mask above it; may be added at run time.</summary>
public sealed class SoftMaskable : Behaviour
{
    /// <summary>The soft mask that applies, or null when none lies above.</summary>
    public SoftMask? Mask => UiMask.MasksAbove(Node).OfType<SoftMask>().FirstOrDefault();
}
