using System.Diagnostics;
using System.Globalization;
using Dunmarch.TestSupport.Desktop;

namespace Dunmarch.Acceptance.Support.Desktop;

/// <summary>
/// The game's window on the X server (found with xdotool), driven through the X test extension as a
/// player's mouse would drive it; points are fractions of the window's client area from its top left.
/// </summary>
public sealed class XWindow
{
    private XWindow(int x, int y, int width, int height) => (X, Y, Width, Height) = (x, y, width, height);

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The game process's window once it is mapped, raised over any other window: a window left by an
    /// earlier test must not take the clicks.
    /// </summary>
    public static XWindow Find(int processId)
    {
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var id = Run("search", "--onlyvisible", "--pid", processId.ToString(CultureInfo.InvariantCulture))
                .Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (id is not null)
            {
                Run("windowraise", id);
                var geometry = Run("getwindowgeometry", "--shell", id).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                    .Select(line => line.Split('=')).Where(pair => pair.Length == 2).ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
                return new XWindow(geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"]);
            }
            Thread.Sleep(200);
        }
        throw new InvalidOperationException($"No window of process {processId} appeared on the X display.");
    }

    public void Click(float fx, float fy)
    {
        Move(fx, fy);
        Thread.Sleep(100);
        XTestPointer.Button(press: true);
        Thread.Sleep(120);
        XTestPointer.Button(press: false);
    }

    /// <summary>
    /// Presses at one point, moves to the other in small steps a frame or two apart, and releases. The moves
    /// are device motion, or pointer warps (as remote desktops, tablet drivers and xdotool move it) when
    /// <paramref name="warp"/> is set.
    /// </summary>
    public void Drag(float fromX, float fromY, float toX, float toY, int steps = 40, bool warp = false)
    {
        Move(fromX, fromY);
        Thread.Sleep(150);
        XTestPointer.Button(press: true);
        // A busy machine draws a frame in a tenth of a second or more: the press, each stretch of the way and the
        // release are held long enough for the game to see them in frames of their own, not folded into a tap.
        Thread.Sleep(500);
        for (var i = 1; i <= steps; i++)
        {
            var (x, y) = (fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
            if (warp)
                Warp(x, y);
            else
                Move(x, y);
            Thread.Sleep(75);
        }
        Thread.Sleep(600);
        XTestPointer.Button(press: false);
    }

    /// <summary>Taps a key (an X key name such as "Escape") on the window that has the focus.</summary>
    public static void Key(string name) => Run("key", name);

    /// <summary>Saves the window's area of the X display as a PNG.</summary>
    public void Screenshot(string path) =>
        RunTool("import", "-window", "root", "-crop", string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}+{X}+{Y}"), "+repage", path);

    // The X test extension's motion: what a mouse sends.
    private void Move(float fx, float fy) => XTestPointer.MoveTo((int)(X + fx * Width), (int)(Y + fy * Height));

    // A pointer warp: the pointer jumps with no device motion behind it.
    private void Warp(float fx, float fy) =>
        Run("mousemove", ((int)(X + fx * Width)).ToString(CultureInfo.InvariantCulture), ((int)(Y + fy * Height)).ToString(CultureInfo.InvariantCulture));

    private static string Run(params string[] arguments) => RunTool("xdotool", arguments);

    private static string RunTool(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
