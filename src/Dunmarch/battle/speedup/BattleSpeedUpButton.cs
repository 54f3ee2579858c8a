using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Battle.SpeedUp;

/// <summary>
/// One of the battle's two speed-up buttons (2x first, 4x second): its face, the glow while its speed
/// is chosen, and, while the speed is not yet unlocked, dimming and a padlock over a darkened plate.
/// </summary>
#pragma warning disable IDE1006 // the button's own field names
public sealed class BattleSpeedUpButton : Behaviour
{
    public const float UnavailableAlpha = 0.6f;

    private Node? _glowObject;
    private UIButton? _button;
    private Image? _image;
    private Sprite? _double;
    private Sprite? _quattro;
    private Image[] allImages = [];
    private Node? _lock;
    private Image[] _lockImages = [];
    private Action? _onClick;
    private bool _selected;
    private int _speedUpValue;

    /// <summary>Whether this speed may be chosen.</summary>
    public bool Available { get; set; }

    public bool Selected => _selected;

    public int SpeedUpValue => _speedUpValue;

    /// <summary>Whether the glow shows.</summary>
    public bool GlowShown => _glowObject?.ActiveSelf == true;

    /// <summary>Whether the padlock shows: the speed is not unlocked.</summary>
    public bool LockShown => _lock?.ActiveSelf == true;

    /// <summary>
    /// The parts made by the button's builder: the glow, the tappable button, the face and its two sprites, and
    /// the padlock with its cover shown while the speed is locked.
    /// </summary>
    public void Attach(Node glow, UIButton button, Image image, Sprite? doubleFace, Sprite? quattroFace, Node? padlock = null)
    {
        _glowObject = glow;
        _button = button;
        _image = image;
        _double = doubleFace;
        _quattro = quattroFace;
        _lock = padlock;
        _lockImages = padlock?.GetComponentsInChildren<Image>(includeInactive: true).ToArray() ?? [];
        allImages = Node.GetComponentsInChildren<Image>(includeInactive: true).ToArray();
    }

    public void Set(int speedUpValue, bool available, bool isOnScreen, bool selected, Action? onClick)
    {
        _speedUpValue = speedUpValue;
        Available = available;
        if (_image is not null)
            _image.Sprite = speedUpValue == 2 ? _double : _quattro;
        _glowObject?.SetActive(selected);
        _onClick = onClick;
        if (_button is not null)
        {
            _button.RemoveAllListeners();
            _button.AddListener(() => _onClick?.Invoke());
        }
        SetOpacity();
        Node.SetActive(isOnScreen);
    }

    /// <summary>Chooses this speed; nothing while it is not available.</summary>
    public void Select()
    {
        if (!Available)
            return;
        _selected = true;
        _glowObject?.SetActive(true);
    }

    public void Deselect()
    {
        if (!Available)
            return;
        _selected = false;
        _glowObject?.SetActive(false);
    }

    /// <summary>
    /// Every image under the button at full alpha when available and at 0.6 otherwise, keeping its colour; the
    /// padlock shows only while the speed is locked, and keeps its own colours so that it reads over the dimmed face.
    /// </summary>
    public void SetOpacity()
    {
        _lock?.SetActive(!Available);
        allImages = Node.GetComponentsInChildren<Image>(includeInactive: true).ToArray();
        foreach (var image in allImages)
        {
            if (Array.IndexOf(_lockImages, image) < 0)
                image.Color = image.Color.WithAlpha(Available ? 1f : UnavailableAlpha);
        }
    }

    /// <summary>What a tap does, for a test or a host that presses the button itself.</summary>
    public void Press() => _onClick?.Invoke();
}
