/*
 * Picks the generators to run from the first argument and writes their output below one content
 * folder. Main settles the folder, then tests the choice against each generator in turn, so "all"
 * runs them one after another, except the preview, which must be asked for by name. Art is handled
 * here, since its atlases need extra files copied or renamed.
 */
using Dunmarch.ContentTools.Art;
using Dunmarch.Engine.Content;

namespace Dunmarch.ContentTools;

/// <summary>
/// Generates the placeholder content and the term accessors:
/// <c>dotnet run --project tools/Dunmarch.ContentTools -- [art|sounds|skeletons|terms|records|all|preview] [content folder] [preview file]</c>.
/// The output is deterministic, so running it again changes no file unless a generator or its input changed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var what = args.Length > 0 ? args[0] : "all";
        // A given folder is taken as it is; the search runs only without one, and finding nothing
        // ends with exit code 2.
        var root = args.Length > 1 ? Path.GetFullPath(args[1]) : ContentRegistry.FindContentRoot(Directory.GetCurrentDirectory());
        if (root is null)
        {
            Console.Error.WriteLine("No content folder found; pass it as the second argument.");
            return 2;
        }
        if (what is "art" or "all")
            WriteArt(root);
        if (what is "sounds" or "all")
            Sounds.SoundCatalogue.Write(root);
        if (what is "skeletons" or "all")
            Skeletons.SkeletonCatalogue.Write(root);
        // Also runs as part of "skeletons"; "characters" selects this step alone.
        if (what is "skeletons" or "characters" or "all")
            Skeletons.CharacterSkeletons.Write(root);
        if (what is "records" or "all")
            Battles.SampleBattleRecords.Write(root);
        if (what is "terms" or "all")
            Localisation.TermAccessorWriter.Write(root);
        // Arguments from the fourth on name what to preview and replace the default list entirely.
        if (what == "preview")
            Skeletons.SkeletonPreview.Write(root, args.Length > 2 ? args[2] : "skeletons-preview.png", args.Length > 3 ? args[3..] : ["Hoplite", "Toxotes", "Legionnaire", "Medusa", "Nerisse", "Hercules", "Orthrus", "Jaguar", "Apep", "Death"]);
        return 0;
    }

    private static void WriteArt(string root)
    {
        var folder = Path.Combine(root, "atlases");
        foreach (var (atlas, sprites) in Catalogue.Atlases())
        {
            AtlasWriter.Write(folder, atlas, sprites);
            // Only the description is duplicated under the _LQ name, and it must already be
            // written. Atlases in AlwaysHd get no such copy.
            if (!Catalogue.AlwaysHd.Contains(atlas))
                File.Copy(Path.Combine(folder, atlas + ".json"), Path.Combine(folder, atlas + "_LQ.json"), overwrite: true);
            Console.WriteLine($"atlases/{atlas}: {sprites.Count} sprites");
        }
        AtlasWriter.Write(Path.Combine(root, "bundles", "maps"), "atlas", Catalogue.BattleMaps());
        // The file is written as atlas.json and then renamed; overwrite lets a second run replace
        // the earlier result.
        File.Move(Path.Combine(root, "bundles", "maps", "atlas.json"), Path.Combine(root, "bundles", "maps", "atlas.spriteatlas"), overwrite: true);
        Console.WriteLine("bundles/maps/atlas.spriteatlas");
    }
}
