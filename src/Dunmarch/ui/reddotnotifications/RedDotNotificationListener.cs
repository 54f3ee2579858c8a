using Dunmarch.Engine.Core;

namespace Dunmarch.UI.RedDotNotifications;

/// <summary>Binds one dot object on some screen to one <see cref="Type"/> or one <see cref="Tag"/>.</summary>
public sealed class RedDotNotificationListener
{
    internal RedDotNotificationListener(string name, Node dot, Type? type, Tag? tag, bool isEnabled, Func<bool>? selfCondition)
    {
        Name = name;
        Dot = dot;
        Type = type;
        Tag = tag;
        IsEnabled = isEnabled;
        SelfCondition = selfCondition;
    }

    /// <summary>Says where the dot sits, for the logs.</summary>
    public string Name { get; }

    public Node Dot { get; }

    public Type? Type { get; }

    public Tag? Tag { get; }

    public bool IsEnabled { get; internal set; }

    /// <summary>The screen's own veto, asked first at every update; none means no veto.</summary>
    public Func<bool>? SelfCondition { get; }

    public bool IsActive { get; internal set; }
}
