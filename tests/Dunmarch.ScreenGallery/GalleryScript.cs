using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.UI;
using GraphicsDeviceManager = Microsoft.Xna.Framework.GraphicsDeviceManager;
using IGraphicsDeviceManager = Microsoft.Xna.Framework.IGraphicsDeviceManager;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// What every gallery script shares: the window it shoots, the folder the pictures go to, the landmarks found
/// outside the window (written to "cut-off.txt") and its run, started with the script.
/// </summary>
public abstract class GalleryScript : Behaviour
{
    /// <summary>
    /// The window shapes each script shoots: the reference, a small 16:9, 4:3 and an ultra-wide one; or those
    /// DUNMARCH_GALLERY_SHAPES lists ("1280x720,1024x768"), for a sweep at other shapes.
    /// </summary>
    public static readonly (int Width, int Height)[] Sizes = ShapesFrom(Environment.GetEnvironmentVariable("DUNMARCH_GALLERY_SHAPES"))
        ?? [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    /// <summary>The shapes of a list such as "1280x720,1024x768"; none when it is empty or one of them does not read.</summary>
    public static (int Width, int Height)[]? ShapesFrom(string? list)
    {
        if (string.IsNullOrWhiteSpace(list))
            return null;
        var shapes = new List<(int, int)>();
        foreach (var item in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = item.Split('x');
            if (parts.Length != 2 || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var width)
                || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var height)
                || width < 640 || height < 480)
                return null;
            shapes.Add((width, height));
        }
        return shapes.Count > 0 ? [.. shapes] : null;
    }

    public DesktopHost Host { get; init; } = null!;

    public string Folder { get; init; } = null!;

    /// <summary>Per shot, the landmarks missing or found outside the window.</summary>
    public List<string> CutOff { get; } = [];

    /// <summary>Per shot, the labels holding a placeholder, a term key or a code name, and the captions that fill their buttons (written to "labels.txt").</summary>
    public List<string> BrokenLabels { get; } = [];

    /// <summary>What the run found out about the screens it drove, one "name=value" line each (written to "facts.txt").</summary>
    public List<string> Facts { get; } = [];

    public bool Done { get; protected set; }

    protected override void OnStarted() => StartRoutine(Run());

    protected abstract IEnumerator Run();

    /// <summary>Gives the window a new shape and waits until it has taken it.</summary>
    protected IEnumerator Resize(int width, int height)
    {
        var graphics = (GraphicsDeviceManager)Host.Services.GetService(typeof(IGraphicsDeviceManager))!;
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.ApplyChanges();
        for (var wait = 0; wait < 120 && (Host.Window.ClientBounds.Width != width || Host.Window.ClientBounds.Height != height); wait++)
            yield return null;
    }

    /// <summary>Saves the frame as drawn, under <paramref name="name"/> in the folder.</summary>
    protected IEnumerator Save(string name)
    {
        yield return Drawn();
        Screenshot.Save(Host.GraphicsDevice, Path.Combine(Folder, name));
        BrokenLabels.AddRange(LabelCheck.Find(name));
        BrokenLabels.AddRange(LabelCheck.Overflowing(name));
    }

    /// <summary>
    /// Waits for the end of a frame that was drawn: the gallery's window draws only the frames it saves, so a frame's
    /// cost is its update alone everywhere else.
    /// </summary>
    public IEnumerator Drawn()
    {
        Host.DrawThisFrame();
        yield return Wait.EndOfFrame;
    }

    /// <summary>Writes what the run found beside the shots: "cut-off.txt", "labels.txt" and "facts.txt".</summary>
    public static void WriteFindings(string folder, GalleryScript? script)
    {
        File.WriteAllLines(Path.Combine(folder, "facts.txt"), script?.Facts ?? []);
        File.WriteAllLines(Path.Combine(folder, "cut-off.txt"), script?.CutOff ?? ["the scene never started"]);
        File.WriteAllLines(Path.Combine(folder, "labels.txt"), script?.BrokenLabels ?? ["the scene never started"]);
    }

    /// <summary>Saves the frame, then notes each landmark under <paramref name="root"/> that is missing or reaches outside the window.</summary>
    protected IEnumerator Shot(string name, Canvas canvas, Node root, bool activeOnly, params string[] landmarks)
    {
        yield return Save(name);
        CheckLandmarks(name, canvas, root, activeOnly, landmarks);
    }

    /// <summary>Notes each landmark under <paramref name="root"/> that is missing (or inactive, with <paramref name="activeOnly"/>) or reaches outside the window.</summary>
    protected void CheckLandmarks(string name, Canvas canvas, Node root, bool activeOnly, params string[] landmarks)
    {
        ArgumentNullException.ThrowIfNull(landmarks);
        var bounds = Host.Window.ClientBounds;
        foreach (var landmark in landmarks)
        {
            if (Find(root, landmark) is not { } node || (activeOnly && !node.ActiveInHierarchy))
            {
                CutOff.Add($"{name}: no {landmark}");
                continue;
            }
            var (left, top, right, bottom) = WindowRect(canvas, node, bounds.Height);
            if (left < -1 || top < -1 || right > bounds.Width + 1 || bottom > bounds.Height + 1)
                CutOff.Add($"{name}: {landmark} at ({left:0},{top:0})-({right:0},{bottom:0}) in {bounds.Width}x{bounds.Height}");
        }
    }

    /// <summary>Notes each of <paramref name="others"/> under <paramref name="root"/> whose rectangle overlaps <paramref name="landmark"/>'s.</summary>
    protected void CheckApart(string name, Canvas canvas, Node root, string landmark, params string[] others)
    {
        ArgumentNullException.ThrowIfNull(others);
        if (Find(root, landmark) is not { } node)
        {
            CutOff.Add($"{name}: no {landmark}");
            return;
        }
        var height = Host.Window.ClientBounds.Height;
        var (left, top, right, bottom) = WindowRect(canvas, node, height);
        foreach (var other in others)
        {
            if (Find(root, other) is not { } second)
            {
                CutOff.Add($"{name}: no {other}");
                continue;
            }
            var (l, t, r, b) = WindowRect(canvas, second, height);
            if (left < r - 1 && l < right - 1 && top < b - 1 && t < bottom - 1)
                CutOff.Add($"{name}: {landmark} overlaps {other}");
        }
    }

    /// <summary>Notes each of <paramref name="inner"/> under <paramref name="root"/> whose rectangle reaches outside <paramref name="container"/>'s.</summary>
    protected void CheckInside(string name, Canvas canvas, Node root, string container, params string[] inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        if (Find(root, container) is not { } node)
        {
            CutOff.Add($"{name}: no {container}");
            return;
        }
        var height = Host.Window.ClientBounds.Height;
        var (left, top, right, bottom) = WindowRect(canvas, node, height);
        foreach (var other in inner)
        {
            if (Find(root, other) is not { } part)
            {
                CutOff.Add($"{name}: no {other}");
                continue;
            }
            var (l, t, r, b) = WindowRect(canvas, part, height);
            if (l < left - 1 || t < top - 1 || r > right + 1 || b > bottom + 1)
                CutOff.Add($"{name}: {other} reaches outside {container}");
        }
    }

    /// <summary>The window rectangle (origin top left) of the node's rect.</summary>
    public static (float Left, float Top, float Right, float Bottom) WindowRect(Canvas canvas, Node node, int windowHeight)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(node);
        var rect = (UiRect)node.Transform;
        var r = rect.Rect;
        var a = canvas.WorldToScreenPoint(rect.TransformPoint(new Vector3(r.Min, 0f)));
        var b = canvas.WorldToScreenPoint(rect.TransformPoint(new Vector3(r.Max, 0f)));
        return (MathF.Min(a.X, b.X), windowHeight - MathF.Max(a.Y, b.Y), MathF.Max(a.X, b.X), windowHeight - MathF.Min(a.Y, b.Y));
    }

    /// <summary>The first node named <paramref name="name"/> below <paramref name="root"/>, depth first.</summary>
    public static Node? Find(Node root, string name)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var child in root.Children)
        {
            if (child.Name == name)
                return child;
            if (Find(child, name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Waits <paramref name="count"/> frames.</summary>
    public static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
            yield return null;
    }
}
