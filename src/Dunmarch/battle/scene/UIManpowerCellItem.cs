using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;

namespace Dunmarch.Battle.Scene;

/// <summary>One helmet cell of the manpower bar: empty, grey for a hero being dragged in, just placed, or filled.</summary>
public sealed class UIManpowerCellItem
{
    public enum State { Empty = 0, Potential = 1, Apply = 2, Filled = 3 }

    public static readonly Color PotentialColor = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly Image? _helmetImage;
    private readonly Engine.Rendering.Sprite? _full;
    private readonly Engine.Rendering.Sprite? _empty;

    public UIManpowerCellItem(Image? helmetImage = null, Engine.Rendering.Sprite? full = null, Engine.Rendering.Sprite? empty = null)
    {
        _helmetImage = helmetImage;
        _full = full;
        _empty = empty;
    }

    public State CurrentState { get; private set; }

    /// <summary>The cell's node, when it is drawn.</summary>
    public Engine.Core.Node? HelmetNode => _helmetImage?.Node;

    public bool Active { get; set; }

    /// <summary>Shows the state; a placed cell pops and whitens from grey.</summary>
    public void Set(State state)
    {
        CurrentState = state;
        if (_helmetImage is null)
            return;
        _helmetImage.Node.SetActive(Active);
        switch (state)
        {
            case State.Empty:
                _helmetImage.Sprite = _empty;
                _helmetImage.Color = Color.White;
                break;
            case State.Potential:
                _helmetImage.Sprite = _full;
                _helmetImage.Color = PotentialColor;
                break;
            case State.Apply:
                _helmetImage.Sprite = _full;
                _helmetImage.Color = Color.White;
                break;
            default:
                _helmetImage.Sprite = _full;
                _helmetImage.Color = Color.White;
                break;
        }
    }
}
