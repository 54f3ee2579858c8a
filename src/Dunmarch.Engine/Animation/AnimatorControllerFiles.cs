using Dunmarch.Engine.Content;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Animation;

/// <summary>Loads every <c>animators/&lt;Name&gt;.json</c> of the content folder into a registry.</summary>
public static class AnimatorControllerFiles
{
    public const string Folder = "animators";

    /// <param name="findSprite">Resolves the sprite names of sprite keys (null headless: no sprites).</param>
    /// <returns>How many controllers were registered.</returns>
    /// <exception cref="FormatException">A controller file is malformed; the message names it.</exception>
    public static int LoadAll(ContentRegistry content, AnimatorControllerRegistry registry, Func<string, Sprite?>? findSprite = null)
    {
        var count = 0;
        foreach (var file in content.ListFiles(Folder).Where(f => f.EndsWith(".json", StringComparison.Ordinal)))
        {
            var json = content.ReadText($"{Folder}/{Path.GetFileName(file)}");
            if (json is null)
                continue;
            try
            {
                registry.Register(AnimatorControllerJson.Read(json, findSprite));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{Folder}/{Path.GetFileName(file)}: {e.Message}", e);
            }
            count++;
        }
        return count;
    }
}
