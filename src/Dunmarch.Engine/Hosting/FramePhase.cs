namespace Dunmarch.Engine.Hosting;

/// <summary>Where in the frame an <see cref="IFrameSystem"/> runs.</summary>
public enum FramePhase
{
    /// <summary>After the dispatcher, before the fixed steps: input sampling, then UI pointer dispatch.</summary>
    Input,

    /// <summary>After the routines and delayed calls: tweens, animators, skeletons, particles.</summary>
    Animation,

    /// <summary>After OnLateUpdate and the deferred destroys: dirty rectangles and their notifications.</summary>
    Layout,

    /// <summary>After layout: text pre-render hooks.</summary>
    PreRender,

    /// <summary>After text: finished sources retire, then the speakers follow what still plays.</summary>
    Audio,

    /// <summary>Drawing, before the end-of-frame waits; only the windowed host registers systems here.</summary>
    Render,
}
