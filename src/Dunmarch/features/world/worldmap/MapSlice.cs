using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;

namespace Dunmarch.Features.World.WorldMap;

/// <summary>
/// One vertical slice of a continent's picture: its part of the picture (<see cref="MainTexture"/>) and, where the
/// content has one, the data picture that would tell its regions apart; the slice is drawn in colour or greyed out.
/// </summary>
public sealed class MapSlice : Behaviour
{
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    private Image _image = null!;

    public Sprite? MainTexture { get; private set; }

    /// <summary>Set in the content; none ships, so the grey-out goes by the slice's place on the map.</summary>
    public Sprite? DataTexture { get; set; }

    public bool IsColoured => _image.Color == Color.White;

    public static MapSlice Build(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var slice = node.AddComponent<MapSlice>();
        slice._image = node.GetComponent<Image>() ?? node.AddComponent<Image>();
        slice._image.RaycastTarget = false;
        return slice;
    }

    /// <summary>Cuts slice <paramref name="index"/> of <paramref name="count"/> out of the picture, full height.</summary>
    public void Set(Sprite? picture, int index, int count, bool coloured)
    {
        MainTexture = picture is null ? null : Cut(picture, index, count);
        _image.Sprite = MainTexture;
        _image.Color = coloured ? Color.White : Grey;
    }

    public static Sprite Cut(Sprite picture, int index, int count)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var region = picture.Region;
        var left = region.X + (region.Width * index / count);
        var right = region.X + (region.Width * (index + 1) / count);
        return new Sprite(picture.Name + "#" + index, picture.Texture, new Rect(left, region.Y, right - left, region.Height), new System.Numerics.Vector2(0.5f, 0.5f), picture.PixelsPerUnit);
    }
}
