/*
 * Gives tests a behaviour that makes the order of engine callbacks visible as lines in a list
 * owned by the test. Several recorders can share one list, so the lines also show the order
 * between nodes. The four action hooks let a test run its own code inside a callback, after that
 * callback's line is written.
 */
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Tests;

/// <summary>A behaviour that writes "{name}.{callback}" into a shared trace for every callback.</summary>
public class Recorder(List<string> trace) : Behaviour
{
    /// <summary>When set, only these callbacks are written.</summary>
    public HashSet<string>? Only { get; set; }

    /// <summary>
    /// The hooks run even when Only keeps the callback's line out of the trace.
    /// </summary>
    public Action? OnUpdateDo { get; set; }

    public Action? OnCreatedDo { get; set; }

    public Action? OnStartedDo { get; set; }

    public Action? OnEnabledDo { get; set; }

    public string Label { get; set; } = "";

    protected List<string> TraceList => trace;

    protected override void OnCreated()
    {
        Write("created");
        OnCreatedDo?.Invoke();
    }

    protected override void OnEnabled()
    {
        Write("enabled");
        OnEnabledDo?.Invoke();
    }

    protected override void OnStarted()
    {
        Write("started");
        OnStartedDo?.Invoke();
    }

    protected override void OnFixedStep() => Write("fixed");

    protected override void OnUpdate()
    {
        Write("update");
        OnUpdateDo?.Invoke();
    }

    protected override void OnLateUpdate() => Write("late");

    protected override void OnDisabled() => Write("disabled");

    protected override void OnDestroyed() => Write("destroyed");

    protected override void OnApplicationQuit() => Write("quit");

    protected override void OnApplicationPause(bool paused) => Write(paused ? "paused" : "resumed");

    protected override void OnApplicationFocus(bool hasFocus) => Write(hasFocus ? "focused" : "unfocused");

    protected override void OnSceneLoaded(string sceneName) => Write("loaded " + sceneName);

    protected override void OnChildrenChanged() => Write("children");

    /// <summary>
    /// Only is matched against the bare callback text, without the label, so a scene load needs its
    /// full "loaded " plus scene name. An empty Label falls back to the node's name.
    /// </summary>
    protected void Write(string callback)
    {
        if (Only is null || Only.Contains(callback))
            trace.Add($"{(Label.Length > 0 ? Label : Node.Name)}.{callback}");
    }
}
