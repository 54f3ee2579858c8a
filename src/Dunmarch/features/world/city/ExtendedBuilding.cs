using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.City;

/// <summary>A building with a second picture beside its own (a wing or a yard), tinted darker than the building while closed.</summary>
public sealed class ExtendedBuilding : Building
{
    /// <summary>The tint of a closed building's extension.</summary>
    public static readonly Color ClosedExtensionTint = new(0.5f, 0.5f, 0.5f, 1f);

    private Image _extension = null!;

    /// <summary>The extension's picture; set it on the instance handed to <see cref="Building.Build{T}"/>.</summary>
    public Sprite? ExtensionPicture { get; init; }

    public Color ExtensionColor => _extension.Color;

    protected override void BuildExtras(Node node, WidgetKit kit)
    {
        var size = ((UiRect)node.Transform).SizeDelta;
        var extension = UiBuilder.Rect("Extension", node, new Vector2(0f, 0f), size * 0.6f, new Vector2(-size.X * 0.15f, size.Y * 0.3f));
        _extension = WorldLook.Picture(extension, ExtensionPicture ?? kit.Sprite("pedestalNeutral") ?? ScreenArt.RoundedBox());
        _extension.RaycastTarget = false;
    }

    public override void Set(bool available, Action onPress)
    {
        base.Set(available, onPress);
        _extension.Color = available ? Color.White : ClosedExtensionTint;
    }
}
