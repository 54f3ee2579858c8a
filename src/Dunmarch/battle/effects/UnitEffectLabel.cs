using System.Numerics;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Replay;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Battle.Replay;
using EngineColor = Dunmarch.Engine.Mathematics.Color;

namespace Dunmarch.Battle.Effects;

/// <summary>
/// A short floating word over a unit ("MISS", "BLOCKED", "CRITICAL"): it pops up above the head,
/// shakes, fades and goes back to the animation manager's pool after 2.2 s.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The label's own node sits in the battlefield's overlay space (20 units above the field, where the
///   overlays and labels live); its text is drawn on the labels canvas at the projected point, so it
///   keeps the same size whatever the camera shows.
/// - Only the animation manager hands labels out; a second label for the same unit ends the first.
/// </remarks>
#pragma warning disable IDE1006 // the label's own field names
public sealed class UnitEffectLabel : Behaviour
{
    public const string BlueMaterial = "NotoSans-Bold Blue Material";
    public const string YellowMaterial = "NotoSans-Bold Yellow Material";
    public const float ReplayUnitHeadlessOffset = 21.75f;

    private UiText? _text;
    private ReplayUnit? _replayUnit;
    // The running animation, and the one kept to play again (its tweens never die on their own: they are built once).
    private Sequence? _tween;
    private Sequence? _kept;
    private Transform? _followTransform;
    private Vector2 _followOffset;

    public enum Color
    {
        Yellow = 0,
        Blue = 1,
    }

    /// <summary>The text shown, markup included.</summary>
    public string Text => _text?.Text ?? "";

    public Vector2 FollowOffset => _followOffset;

    public bool IsRunning => _tween is not null;

    public UiText? TextGraphic => _text;

    /// <summary>Gives the label the text it draws; the animation manager makes it on the labels canvas.</summary>
    internal void AttachText(UiText text) => _text = text;

    /// <summary>Shows <paramref name="text"/> over a replay unit, in the outlined material of <paramref name="color"/>.</summary>
    public void Set(ReplayUnit unit, string text, Color color)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _replayUnit = unit;
        _followTransform = unit.Transform;
        var head = unit.GetSlotLocalPosition("Head");
        var y = MathF.Abs(head.Y) < 0.00001f ? ReplayUnitHeadlessOffset : head.Y + 0.5f + 20f;
        _followOffset = new Vector2(0f, y);
        Follow();
        var material = color == Color.Blue ? BlueMaterial : YellowMaterial;
        if (_text is not null)
        {
            _text.Text = Markup(material, ShownWord(text));
            _text.Color = FaceOf(color);
            _text.Node.SetActive(true);
        }
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        _tween = PlayTween();
    }

    /// <summary>
    /// The word a label shows for <paramref name="text"/> in the player's language. The battle names its three words
    /// ("MISS", "CRITICAL", "BLOCKED") as codes, which the record keeps; any other text, or a word the table lacks,
    /// shows as it is.
    /// </summary>
    public static string ShownWord(string text)
    {
        var word = text switch
        {
            "MISS" => Localisation.ScriptLocalization.UnitLabelMiss,
            "CRITICAL" => Localisation.ScriptLocalization.UnitLabelCritical,
            "BLOCKED" => Localisation.ScriptLocalization.UnitLabelBlocked,
            _ => null,
        };
        return string.IsNullOrEmpty(word) ? text : word;
    }

    /// <summary>Ends a running label at once; nothing when none runs.</summary>
    public void ForceEnd()
    {
        if (_tween is null)
            return;
        _tween.Pause();
        End();
    }

    /// <summary>Clears the running tween and gives the label back under its owner's id.</summary>
    public void End()
    {
        _tween = null;
        _text?.Node.SetActive(false);
        var id = _replayUnit?.UniqueId ?? -1;
        _followTransform = null;
        AnimationManager.Instance?.ReturnUnitEffectLabelToPool(this, id);
    }

    protected override void OnLateUpdate()
    {
        Follow();
        DrawText();
    }

    protected override void OnDisabled() => _text?.Node.SetActive(false);

    // The label's words come from a short list ("MISS", "BLOCKED", ...) in two materials: their markup is made once
    // and the same text object is given again, so the text is not parsed again either.
    private const int MarkupCacheLimit = 64;
    private static readonly Dictionary<(string Material, string Text), string> _markup = [];

    private static string Markup(string material, string text)
    {
        lock (_markup)
        {
            if (_markup.TryGetValue((material, text), out var known))
                return known;
            var markup = $"<material=\"{material}\">{text}</material>";
            if (_markup.Count < MarkupCacheLimit)
                _markup[(material, text)] = markup;
            return markup;
        }
    }

    // PERF: made once per label, not at every label shown.
    private Func<float>? _textAlpha;
    private Action<float>? _setTextAlpha;
    private Action? _hide;
    private Action? _end;

    // PERF: a label is shown at nearly every hit of a battle; its tweens are built once and played again, each time as a
    // new sequence would play (from the start, last in the manager's order), the rewind putting back what Set put.
    private Sequence PlayTween()
    {
        SetTextAlpha(1f);
        if (_kept is { IsActive: true } kept && ReferenceEquals(kept.Manager, EngineState.Current.Tweens))
        {
            kept.RestartAsNew();
            return kept;
        }
        return _kept = BuildTween();
    }

    private Sequence BuildTween()
    {
        var manager = EngineState.Current.Tweens;
        var sequence = Tweens.Sequence(manager);
        sequence.Join(Transform.ScaleTo(1f, 0.6f).SetEase(Ease.InOutExpo));
        sequence.Join(Transform.ShakeRotation(new Vector3(0f, 0f, 150f), 0.6f, 40, 90f, fadeOut: true));
        sequence.AppendInterval(0.8f);
        sequence.Append(Tweens.To(manager, _textAlpha ??= () => _text?.Color.A ?? 0f, _setTextAlpha ??= SetTextAlpha, 0f, 0.4f));
        sequence.AppendInterval(0.4f);
        sequence.AppendCallback(_hide ??= () => Transform.LocalScale = Vector3.Zero);
        sequence.OnComplete(_end ??= End);
        return sequence.SetAutoKill(false).SetLink(Node);
    }

    private void SetTextAlpha(float alpha)
    {
        if (_text is not null)
            _text.Color = _text.Color.WithAlpha(alpha);
    }

    private void Follow()
    {
        if (_followTransform is null || _followTransform.Node.IsDestroyed)
            return;
        var p = _followTransform.Position;
        Transform.Position = new Vector3(p.X + _followOffset.X, p.Y + _followOffset.Y, 0f);
    }

    // The overlay space is the battlefield lifted by 20 units: its points are drawn where the field point below them is.
    private void DrawText()
    {
        if (_text is null || AnimationManager.Instance?.FieldCamera is not { } camera || _text.Canvas is not { } canvas)
            return;
        var field = Transform.Position - new Vector3(0f, AnimationManager.OverlayLift, 0f);
        var screen = camera.WorldToScreenPoint(field);
        var centre = new Vector2(UiScreen.Width, UiScreen.Height) * 0.5f;
        _text.Rect.AnchoredPosition = (new Vector2(screen.X, screen.Y) - centre) / canvas.ScaleFactor;
        var scale = Transform.LocalScale;
        _text.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
        _text.Transform.LocalRotation = Transform.LocalRotation;
    }

    internal static EngineColor FaceOf(Color color) => color == Color.Blue ? new EngineColor(0.45f, 0.8f, 1f) : new EngineColor(1f, 0.9f, 0.2f);

    /// <summary>Adds the two outlined label materials to the font library once a bold font is there.</summary>
    internal static void EnsureMaterials(FontLibrary library, string boldFontName)
    {
        if (library.TryGetStyle(BlueMaterial) is not null)
            return;
        var outline = new EngineColor(0.05f, 0.04f, 0.08f);
        library.AddStyle(new FontStyle(BlueMaterial, boldFontName) { FaceColor = FaceOf(Color.Blue), OutlineColor = outline, OutlineWidth = 2.5f });
        library.AddStyle(new FontStyle(YellowMaterial, boldFontName) { FaceColor = FaceOf(Color.Yellow), OutlineColor = outline, OutlineWidth = 2.5f });
    }
}
