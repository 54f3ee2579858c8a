/*
 * Gives tests the real font files of the repository, wherever the test build output lies.
 */
using Dunmarch.Engine.Text;
namespace Dunmarch.Engine.Tests.Text;

/// <summary>Finds the fonts committed under content/fonts by walking up from the test's folder.</summary>
internal static class ContentFonts
{
    public static string PathOf(string fileName)
    {
        // Climbs from the output folder to the drive root and stops at the nearest match; Parent
        // is null at the root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "content", "fonts", fileName);
            if (File.Exists(candidate))
                return candidate;
        }

        // Throws instead of returning null, so a missing font fails with the path searched.
        throw new FileNotFoundException($"content/fonts/{fileName} was not found above {AppContext.BaseDirectory}.");
    }

    public static Font Regular() => Font.FromFile(PathOf("DejaVuSans.ttf"));

    public static Font Bold() => Font.FromFile(PathOf("DejaVuSans-Bold.ttf"));
}
