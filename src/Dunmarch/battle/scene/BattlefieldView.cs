using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Features.Heroes;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.UI;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// The battlefield between battles, drawn by the battle camera: the two strips with their map tiles,
/// the player's placed groups (each with its drag), the placement square while a group is dragged, and
/// the group selection.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - It follows <see cref="BattleFieldManager"/>'s home groups every frame: a group placed anywhere gets
///   its drawing and its drag; <see cref="ShowGroup"/> gives a group both at once (the portrait hand-over).
/// - A touch start over a group presses its drag handler, as a collider press would.
/// - The battlefield is created here when the scene has none; the battle session when the editor opens without one.
/// </remarks>
public sealed partial class BattlefieldView : Engine.Core.Behaviour
{
    public const float GroupSize = 1.5f;

    private readonly Dictionary<UnitGroup, Node> _groups = [];
    private LeftReel _left = null!;
    private RightReel _right = null!;
    private StripLook _leftLook = null!;
    private StripLook _rightLook = null!;
    private SpriteRenderer _bounds = null!;

    public static BattlefieldView? Instance => GameState.Current.Formation.BattlefieldView;

    public LeftReel Left => _left;

    public RightReel Right => _right;

    protected override void OnCreated()
    {
        GameState.Current.Formation.BattlefieldView = this;
        if (BattleFieldManager.Instance is null)
            Node.AddComponent<BattleFieldManager>();
        if (CameraController.Instance is null)
            Node.AddComponent<CameraController>();
        var tileHeight = 2f * (BattleCamera.Camera?.OrthographicSize ?? 5f);
        (_left, _leftLook) = Strip<LeftReel>("LeftReel", tileHeight);
        (_right, _rightLook) = Strip<RightReel>("RightReel", tileHeight);
        var bounds = new Node("PlacementBounds", Node);
        _bounds = bounds.AddComponent<SpriteRenderer>();
        _bounds.Sprite = FormationArt.Battlefield("PlacementBounds");
        _bounds.DrawMode = SpriteDrawMode.Sliced;
        _bounds.SortingOrder = 5;
        var square = PlacementBounds.Default;
        bounds.Transform.Position = new Vector3(square.Center, 0f);
        _bounds.Size = new Vector2(square.HalfWidth * 2f, square.HalfWidth * 2f);
        _bounds.Enabled = false;
        new Node("UnitGroupSelector", Node).AddComponent<UnitGroupSelector>();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(GameState.Current.Formation.BattlefieldView, this))
            GameState.Current.Formation.BattlefieldView = null;
    }

    protected override void OnEnabled() => InputController.OnInput += PressGroupUnderFinger;

    protected override void OnDisabled() => InputController.OnInput -= PressGroupUnderFinger;

    /// <summary>The battle session the editor needs (the input gate opens only beside one); made here when the scene has none yet.</summary>
    // TODO: drop this once the main scene's host creates the battle session at start-up.
    public void EnsureBattleSession()
    {
        if (GameManager.Instance is null)
            Node.AddComponent<GameManager>();
    }

    protected override void OnLateUpdate()
    {
        // The strips cover the view at rest: a camera framing the units during a battle only looks closer at them.
        var camera = BattleCamera.Camera;
        var halfWidth = (camera is null ? CameraManager.RestOrthographicSize : CameraManager.RestSize(camera)) * (camera?.Aspect ?? 16f / 9f);
        _leftLook.Follow(-halfWidth / 2f, halfWidth);
        _rightLook.Follow(halfWidth / 2f, halfWidth);
        _bounds.Enabled = UnitGroupDragAndDrop.PlacementBoundsVisualShown;
        FollowGroups();
    }

    /// <summary>The drawing and the drag of a placed group, made now when it has none yet.</summary>
    public UnitGroupDragAndDrop ShowGroup(UnitGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (!_groups.TryGetValue(group, out var node))
        {
            node = GroupNode(group);
            _groups[group] = node;
        }
        return group.UnitGroupDragAndDrop!;
    }

    private void FollowGroups()
    {
        var placed = BattleFieldManager.Instance?.HomeUnitGroups ?? [];
        foreach (var gone in _groups.Keys.Where(group => !placed.Contains(group)).ToArray())
        {
            _groups[gone].Destroy();
            _groups.Remove(gone);
        }
        foreach (var group in placed)
        {
            var node = _groups.TryGetValue(group, out var known) ? known : null;
            if (node is null)
            {
                ShowGroup(group);
                node = _groups[group];
            }
            node.Transform.Position = new Vector3(group.Position, 0f);
            var shown = group.UnitGroupDragAndDrop?.GroupShown != false;
            foreach (var renderer in node.GetComponentsInChildren<SpriteRenderer>())
            {
                renderer.Enabled = shown;
                renderer.SortingOrder = 20 + (int)MathF.Round((5f - group.Position.Y) * 10f);
            }
            if (node.Find("Selection")?.GetComponent<SpriteRenderer>() is { } circle)
                circle.Enabled = shown && ReferenceEquals(UnitGroupSelector.Instance?.SelectedUnitGroup, group);
        }
    }

    private Node GroupNode(UnitGroup group)
    {
        var node = new Node("Group " + group.ID, Node);
        node.Transform.Position = new Vector3(group.Position, 0f);
        Sprite(node, "Shadow", FormationArt.Battlefield("GroupShadow"), new Vector2(GroupSize, GroupSize * 0.5f), new Vector2(0f, -GroupSize * 0.42f), Color.White);
        Sprite(node, "Selection", EngineState.Current.Content.LoadSpriteAtlas("TexturesAtlas")?.GetSprite("SelectionCircle"),
            new Vector2(GroupSize * 1.3f, GroupSize * 0.65f), new Vector2(0f, -GroupSize * 0.42f), Color.White);
        var type = group.UnitType ?? Player.Inventory?.InventoryUnits?.GetUnitType(group.ID);
        Sprite(node, "Hero", FormationArt.Hero(type?.imageSkin ?? ""), new Vector2(GroupSize, GroupSize), Vector2.Zero, Color.White);
        node.AddComponent<DragAndDropHandler>();
        group.UnitGroupDragAndDrop = node.AddComponent(new UnitGroupDragAndDrop { Group = group });
        return node;
    }

    private static void Sprite(Node parent, string name, Sprite? sprite, Vector2 size, Vector2 offset, Color color)
    {
        var node = new Node(name, parent);
        node.Transform.LocalPosition = new Vector3(offset, 0f);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.Color = color;
    }

    private void PressGroupUnderFinger(InputPhase phase, Vector3 inputPosition)
    {
        if (phase != InputPhase.START)
            return;
        var world = BattleCamera.ScreenToWorld(inputPosition);
        if (world.X < 0f && UnitGroupSelector.GroupAt(new Vector2(world.X, world.Y)) is { UnitGroupDragAndDrop: { } drag })
            drag.Handler.OnColliderPressed();
    }

    private (T Reel, StripLook Look) Strip<T>(string name, float tileHeight)
        where T : Reel, new()
    {
        var node = new Node(name, Node);
        var look = new StripLook(node);
        var reel = node.AddComponent(new T { tileHeight = tileHeight });
        look.Reel = reel;
        return (reel, look);
    }
}
