using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Features.World;
using Dunmarch.Localisation;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>What the chat and friends screens share: their colours, texts with a fallback, player avatars and scrolling lists.</summary>
internal static class SocialLook
{
    public static readonly Color Cream = WorldLook.Cream;
    public static readonly Color Gold = WorldLook.Gold;
    public static readonly Color RowDark = new(0.12f, 0.1f, 0.16f, 0.92f);
    public static readonly Color RowSelected = new(0.3f, 0.22f, 0.1f, 0.95f);
    public static readonly Color Muted = Color.FromHex("B9A98A");
    public static readonly Color FriendGreen = Color.FromHex("7CFC5A");
    public static readonly Color StrangerYellow = Color.FromHex("FFF109");

    public static string Text(string term, string fallback) =>
        LocalizationManager.GetTermTranslation(term) is { Length: > 0 } text ? text : fallback;

    /// <summary>
    /// A player's avatar by its name, else by its number in the avatar catalogue, else the anonymous face: a
    /// player's avatar is never left blank.
    /// </summary>
    public static Sprite? Avatar(string? name, int id = -1)
    {
        var sprites = SpriteManager.Instance;
        if (!string.IsNullOrEmpty(name))
        {
            if (sprites?.GetPlayerAvatarSprite(name) is { } named)
                return named;
            if (WorldLook.Atlas("UnitAndItemsAtlas", "freePlayerAvatars/" + name) is { } free)
                return free;
        }
        if (id >= 0 && sprites?.AllPlayerAvatars is { } all && id < all.Count)
            return all[id];
        return WorldLook.Ui("AnonymousAvatar");
    }

    /// <summary>A vertical scrolling list over <paramref name="node"/>, clipped to it, fed by <paramref name="source"/>.</summary>
    public static RecyclingList List(Node node, IRecyclingListDataSource source, float spacing)
    {
        ArgumentNullException.ThrowIfNull(node);
        UiBuilder.Image(node, new Color(0f, 0f, 0f, 0.01f)).RaycastTarget = true;
        node.AddComponent<RectMask>();
        var content = UiBuilder.Rect("Content", node, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        node.AddComponent(new ScrollRect { Content = (UiRect)content.Transform, Horizontal = false, MovementType = MovementType.Clamped });
        return node.AddComponent(new RecyclingList { DataSource = source, Spacing = spacing });
    }

    /// <summary>A row template for a list: a node the size of a cell with <typeparamref name="T"/> built on it.</summary>
    public static NodeTemplate Row<T>(string name, Func<Node, T> build)
        where T : RecyclingCellView => new(name, () =>
        {
            var node = new Node(name, null, new UiRect());
            build(node);
            return node;
        });

    /// <summary>A node spanning its anchors with the given offsets: the layouts stretch with the window's shape.</summary>
    public static Node Area(string name, Node parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var node = UiBuilder.Stretch(name, parent);
        var rect = (UiRect)node.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return node;
    }
}
