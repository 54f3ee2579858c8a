using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Heroes;

// Dragging the hero from its figure onto the battlefield: a sideways drag past 0.2 world units turns into the drag
// image the army screen uses, which hands the hero to the field once it crosses over.
public sealed partial class LevelUpViewController
{
    public const float MinDragDistance = 0.2f;

    private Node _dragArea = null!;
    private UnitPortraitNew _dragImage = null!;
    private bool _canDrag;
    private Vector3 _touchStartingPosition;

    public Node DragArea => _dragArea;

    public UnitPortraitNew DragImage => _dragImage;

    private void BuildDrag(Node figureArea)
    {
        _dragArea = UiBuilder.Stretch("DragArea", figureArea);
        HeroLook.TapArea(_dragArea, () => { });
        var image = UiBuilder.Rect("DragImage", Node, new Vector2(0.5f, 0.5f), new Vector2(UnitPortraitRowNew.Width, UnitPortraitRowNew.Height), Vector2.Zero);
        _dragImage = image.AddComponent<UnitPortraitNew>();
        _dragImage.UseLook(new PortraitLook(image, Regular, Bold));
        _dragImage.UseAsDragImage();
        image.SetActive(false);
    }

    /// <summary>The touch on the figure: its start is remembered, a drag sideways past the distance starts the hero's drag.</summary>
    public void OnInput(InputPhase phase, Vector3 position)
    {
        if (EventSystem.Current.CurrentSelected != _dragArea)
            return;
        var point = WorldPoint(position);
        switch (phase)
        {
            case InputPhase.START:
                _touchStartingPosition = point;
                _canDrag = true;
                break;
            case InputPhase.RESUME when _canDrag && MathF.Abs(point.X - _touchStartingPosition.X) > MinDragDistance:
                _canDrag = false;
                CreateUnitDragFromPortrait(_unitId, _dragArea.Transform.Position, null, false);
                break;
        }
    }

    private static Vector3 WorldPoint(Vector3 screen)
    {
        var world = UIManager.Instance?.Canvas?.ScreenToWorldPoint(new Vector2(screen.X, screen.Y)) ?? screen;
        return new Vector3(world.X, world.Y, 0f) / UnitPortraitNew.CanvasUnitsPerWorldUnit;
    }

    /// <summary>Nothing for a hero on the field; a hero the field cannot take raises the refusal; otherwise the drag image takes over.</summary>
    public void CreateUnitDragFromPortrait(int id, Vector3 position, DragAndDropHandler? caller, bool animated)
    {
        if (IsPlaced(id))
            return;
        if (!FormationManpower.CanAddUnitGroup(id))
        {
            Statics.OnAddUnitGroupUnavailable?.Invoke();
            return;
        }
        if (caller is not null)
            _dragImage.TakeDragFrom(caller);
        _dragImage.StartDragging(id, new Vector2(position.X, position.Y), caller, animated);
    }

    public static bool IsPlaced(int id) => Player.Inventory?.InventoryUnits?.IsPlacedLocally(id) == true;
}
