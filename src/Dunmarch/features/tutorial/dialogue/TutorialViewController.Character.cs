/*
 * Drives one side of the dialogue, from choosing who stands there to switching the figure between
 * idling and talking, and computes where each figure stands. For each dialogue the view calls Set,
 * then Show, on a side that has a character, and Hide on one that has not. Say then starts the
 * talking animation and hands the line to the view's SetDialogue, which dims the opposite side and
 * later has StopTalkingAnimation called when the voice or the text ends. The nodes belong to the
 * view, which builds them once and reuses them for every dialogue.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Speaker = Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Character;

namespace Dunmarch.Features.Tutorial.Dialogue;

public sealed partial class TutorialViewController
{
    /// <summary>One side of the dialogue: its figure, its still image (for unnamed speakers) and its name plate.</summary>
    public sealed class Character
    {
        public const string IdleAnimation = "Idle";
        public const string TalkAnimation = "Talk";

        /// <summary>The grey of the side that listens.</summary>
        public static readonly Color DimColor = new(0.4f, 0.4f, 0.4f, 1f);

        private readonly TutorialViewController _view;
        private readonly List<Node> _objects;
        /// <summary>
        /// True once Set has placed a character other than Narator; Say, Dim and
        /// StopTalkingAnimation leave the figure alone while it is false.
        /// </summary>
        private bool _isSkeletal;

        internal Character(TutorialViewController view, TutorialViewProperties.Side side, Image image, UiSkeleton figure, Node namePlate, UiText name)
        {
            _view = view;
            SideOfView = side;
            Image = image;
            Figure = figure;
            NamePlate = namePlate;
            Name = name;
            _objects = [image.Node, figure.Node, namePlate];
        }

        public Speaker Shown { get; private set; } = Speaker.Narator;

        public TutorialViewProperties.Side SideOfView { get; private set; }

        public Image Image { get; }

        public UiSkeleton Figure { get; }

        public Node NamePlate { get; }

        public UiText Name { get; }

        public bool IsShown { get; private set; }

        /// <summary>The animation on the figure's first track, or none.</summary>
        public string? CurrentAnimation => Figure.State?.GetCurrent(0)?.AnimationName;

        /// <summary>
        /// Prepares the side without marking it shown: IsShown changes only in Show and Hide.
        /// </summary>
        public void Set(Speaker character, TutorialViewProperties.Side side)
        {
            Shown = character;
            SideOfView = side;
            _isSkeletal = false;
            if (character == Speaker.Narator)
            {
                Figure.Node.SetActive(false);
                Image.Node.SetActive(false);
                NamePlate.SetActive(false);
                Name.Node.SetActive(false);
                return;
            }
            Figure.Node.SetActive(true);
            Image.Node.SetActive(false);
            Name.Text = NameOf(character);
            // The label is a child of the plate and Show does not touch it, so a Narator set
            // earlier would leave it off without this.
            Name.Node.SetActive(true);
            _isSkeletal = true;
            var data = _view.SkeletonOf(character);
            // SkeletonOf caches per character, so the same speaker in consecutive dialogues gives
            // the same instance and the figure is not rebuilt.
            if (!ReferenceEquals(Figure.SkeletonData, data))
            {
                Figure.SkeletonData = data;
                Figure.Initialize(overwrite: true);
            }
            PlayLooping(IdleAnimation);
            var (position, scale) = Placement(character, side);
            var rect = (UiRect)Figure.Node.Transform;
            rect.AnchoredPosition = position;
            rect.LocalScale = scale;
        }

        public void Show()
        {
            if (Shown == Speaker.Narator)
            {
                foreach (var node in _objects)
                    node.SetActive(false);
            }
            else
            {
                foreach (var node in _objects)
                    node.SetActive(true);
                // The loop has just switched on the still image along with the rest.
                Image.Node.SetActive(false);
            }
            IsShown = true;
        }

        public void Hide()
        {
            foreach (var node in _objects)
                node.SetActive(false);
            IsShown = false;
        }

        /// <summary>
        /// Must follow Show, which switches the plate on again.
        /// </summary>
        public void HideName() => NamePlate.SetActive(false);

        public void Say(string text, SpeechSound sound)
        {
            if (_isSkeletal)
            {
                if (!IsShown)
                    Show();
                // Undoes the grey and the hidden plate that Dim left when the other side spoke.
                Figure.Color = Color.White;
                Figure.State?.ClearTracks();
                PlayLooping(TalkAnimation);
                NamePlate.SetActive(true);
            }
            _view.SetDialogue(text, sound, this);
        }

        /// <summary>
        /// The grey stays through Set and Show until this side speaks or ResetColor runs.
        /// </summary>
        public void Dim()
        {
            if (!_isSkeletal)
                return;
            Figure.Color = DimColor;
            NamePlate.SetActive(false);
        }

        public void ResetColor()
        {
            Figure.Color = Color.White;
            Image.Color = Color.White;
        }

        /// <summary>
        /// May run more than once for a line, from the voice's end, the text's completion or a tap;
        /// each call restarts the idle loop.
        /// </summary>
        public void StopTalkingAnimation()
        {
            if (!_isSkeletal)
                return;
            Figure.State?.ClearTracks();
            PlayLooping(IdleAnimation);
        }

        // A figure that has never been shown has no animation state yet: it starts with the animation named here.
        private void PlayLooping(string animation)
        {
            if (Figure.State is not { } state)
                Figure.AnimationName = animation;
            else if (Figure.SkeletonData?.FindAnimation(animation) is not null)
                state.SetAnimation(0, animation, true);
        }

        private static string NameOf(Speaker character)
        {
            // Voz looks up "VozName"; a missing or empty translation, or one that merely echoes
            // the term, falls back to "Voz".
            var term = character + "Name";
            return LocalizationManager.GetTermTranslation(term) is { Length: > 0 } text && text != term ? text : character.ToString();
        }
    }

    /// <summary>
    /// Where a figure stands and how it is scaled, by character and side: measured from the bottom corner of its
    /// side (the canvas is 1080 high), mirrored on the right so both sides face the middle.
    /// </summary>
    public static (Vector2 Position, Vector3 Scale) Placement(Speaker character, TutorialViewProperties.Side side)
    {
        // Heights are offsets from the canvas top: Rezavo's -1137 becomes 1080 - 1137 = -57, just
        // below the bottom edge.
        var (x, y, scale) = character switch
        {
            Speaker.Zizariro => (204f, -935f, 0.65f),
            Speaker.Rezavo => (410f, -1137f, 0.65f),
            Speaker.Voz => (359f, -1288f, 0.8f),
            _ => (0f, 0f, 1f),
        };
        var right = side == TutorialViewProperties.Side.Right;
        // On the right x and the horizontal scale change sign: Rezavo goes from (410, -57) at 0.65
        // to (-410, -57) at -0.65, while the vertical scale stays positive.
        return (new Vector2(right ? -x : x, ReferenceHeight + y), new Vector3(right ? -scale : scale, scale, 1f));
    }
}
