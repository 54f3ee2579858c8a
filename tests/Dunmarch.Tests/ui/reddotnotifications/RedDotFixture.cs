using Dunmarch.Engine.Core;
using Dunmarch.Model;
using Dunmarch.Tests.Core;
using Dunmarch.Tests.Model;
using Dunmarch.UI.RedDotNotifications;
using Type = Dunmarch.UI.RedDotNotifications.Type;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.UI.RedDotNotifications;

/// <summary>A fresh player, the red-dot engine over it and a recorded log.</summary>
internal sealed class RedDotFixture : IDisposable
{
    public RedDotFixture()
    {
        Units = State.InstallPlayer();
        Manager = State.Scene.Add<RedDotNotificationManager>("RedDots");
    }

    public FakeLog Log { get; } = new();

    public ModelTestState State { get; } = new();

    public InventoryUnits Units { get; }

    public RedDotNotificationManager Manager { get; }

    public PlayerProfile Profile => Player.Profile!;

    public PlayerInventory Inventory => Player.Inventory!;

    /// <summary>A hidden dot on its own node, registered with the engine.</summary>
    public Node AddDot(Tag tag, bool isEnabled = true, Func<bool>? selfCondition = null)
    {
        var dot = HiddenDot("Dot " + tag);
        Manager.AddListener(tag + " dot", dot, tag, isEnabled, selfCondition);
        return dot;
    }

    public Node AddDot(Type type, bool isEnabled = true)
    {
        var dot = HiddenDot("Dot " + type);
        Manager.AddListener(type + " dot", dot, type, isEnabled);
        return dot;
    }

    /// <summary>Runs the full refresh a (re-)initialisation starts and waits until it is done.</summary>
    public void RefreshAll()
    {
        Manager.UpdateAllNotifications();
        State.StepFrame(30);
    }

    public void Dispose()
    {
        State.Dispose();
        Log.Dispose();
    }

    private Node HiddenDot(string name)
    {
        var dot = State.Scene.Add(name);
        dot.SetActive(false);
        return dot;
    }
}
