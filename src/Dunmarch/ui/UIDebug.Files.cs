using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.DebugTools;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Core;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI;

// The play dialog's list of local battle files: one row per ".txt" file of the battle folder, with its preview
// picture when a ".png" of the same name lies beside it, a play and a delete button.
public sealed partial class UIDebug
{
    private const float RowHeight = 120f;

    /// <summary>The folder the battle files are read from; the harness's folder under the working folder unless set.</summary>
    public string FilesFolder { get; init; } = LocalBattleParsing.folderName;

    /// <summary>The list's rows, in the order the files are listed.</summary>
    public Node LocalPreviewScrollContent { get; private set; } = null!;

    /// <summary>Rebuilds the list from the folder; nothing when the folder is missing. A file that cannot be read is logged and left out.</summary>
    public void UpdateFilesList()
    {
        for (var i = LocalPreviewScrollContent.ChildCount - 1; i >= 0; i--)
            LocalPreviewScrollContent.GetChild(i).DestroyImmediate();
        if (!Directory.Exists(FilesFolder))
            return;
        var row = 0;
        foreach (var path in Directory.GetFiles(FilesFolder, "*.txt"))
        {
            (string Description, DateTime Date, List<BotsData.Bot.Placement>? Home, List<BotsData.Bot.Placement>? Away) battle;
            try
            {
                battle = LocalBattleParsing.ParsePlacement(path);
            }
            catch (Exception e) when (e is FormatException or IOException)
            {
                Log.Error($"UIDebug: the battle file {Path.GetFileName(path)} cannot be read: {e.Message}");
                continue;
            }
            var preview = LoadPNG(Path.ChangeExtension(path, ".png"));
            var node = UiBuilder.Rect("Row", LocalPreviewScrollContent, new Vector2(0.5f, 1f), new Vector2(1000f, RowHeight - 10f), new Vector2(0f, -RowHeight / 2f - row * RowHeight));
            var element = node.AddComponent(new LocalBattleElement { Kit = _kit });
            var home = battle.Home;
            var away = battle.Away;
            var file = path;
            element.Set(home?.FirstOrDefault(), away?.FirstOrDefault(), battle.Description, battle.Date, preview,
                () =>
                {
                    Pause(false, false, text => _pauseLabel.Text = text);
                    LocalBattleTest.PlayLoadedPlacement(home, away);
                    _playPopup.SetActive(false);
                },
                () =>
                {
                    DeleteBattleFile(file);
                    UpdateFilesList();
                });
            row++;
        }
    }

    /// <summary>
    /// Deletes a battle file and its preview: the ".txt" named and the ".png" of the same name beside it, inside the
    /// battle folder only. A missing file is no error.
    /// </summary>
    public void DeleteBattleFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = Path.GetFullPath(FilesFolder);
        var full = Path.GetFullPath(path);
        // Only a file of the battle folder itself, whatever its name holds: the two names differ in their extension only.
        if (!string.Equals(Path.GetDirectoryName(full), folder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal)
            || !string.Equals(Path.GetExtension(full), ".txt", StringComparison.OrdinalIgnoreCase))
        {
            Log.Error("UIDebug: refused to delete a file outside the battle folder: " + path);
            return;
        }
        File.Delete(full);
        File.Delete(Path.ChangeExtension(full, ".png"));
    }

    /// <summary>The picture at <paramref name="filePath"/> as a sprite pivoted at its lower left, or none when there is no such file.</summary>
    public static Sprite? LoadPNG(string filePath)
    {
        if (!File.Exists(filePath))
            return null;
        try
        {
            using var png = File.OpenRead(filePath);
            var texture = Texture.FromPng(filePath, png);
            return new Sprite(Path.GetFileNameWithoutExtension(filePath), texture, new Engine.UI.Rect(0f, 0f, texture.Width, texture.Height), Vector2.Zero, 100f);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    internal static string Days(DateTime date, DateTime now)
    {
        var days = (int)Math.Floor((now - date).TotalDays);
        var text = date.ToString(CultureInfo.InvariantCulture);
        return days >= 1 ? text + " <color=orange>(" + days.ToString(CultureInfo.InvariantCulture) + " days ago)</color>" : text;
    }
}
