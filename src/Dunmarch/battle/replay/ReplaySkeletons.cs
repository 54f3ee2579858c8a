/*
 * Reads a JSON index whose "units" and "effects" objects map skeleton names to a skeleton file and
 * an optional atlas file, and registers the skeletons it can read. Load passes both sections
 * through Register, which gets textures from Atlas; one cache, living as long as the call, serves
 * both. EngineState.Current is looked up at each registration, so the engine state meant to hold
 * the skeletons must be current before Load runs.
 */
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Battle.Replay;

/// <summary>Registers the shipped unit and effect skeletons ("skeletons/index.json") with the engine for the replay window.</summary>
// TODO: give way to the battlefield's skeleton registry once it loads the shipped index itself.
internal static class ReplaySkeletons
{
    public static void Load(ContentRegistry content)
    {
        if (content.ReadText("skeletons/index.json") is not { } text)
            return;
        var index = JSONNode.Parse(System.Text.Encoding.UTF8.GetBytes(text));
        var atlases = new Dictionary<string, SpriteAtlas?>(StringComparer.Ordinal);
        Register(content, index["units"], SkeletonKind.Unit, atlases);
        Register(content, index["effects"], SkeletonKind.Effect, atlases);
    }

    private static void Register(ContentRegistry content, JSONNode? entries, SkeletonKind kind, Dictionary<string, SpriteAtlas?> atlases)
    {
        if (entries is null || !entries.IsObject)
            return;
        foreach (var (name, entry) in entries.Members)
        {
            var file = entry["file"]?.Value;
            var atlasFile = entry["atlas"]?.Value;
            // Checked before the atlas, so an entry without skeleton text never causes its atlas
            // to be loaded.
            if (file is null || content.ReadText("skeletons/" + file) is not { } json)
                continue;
            var atlas = atlasFile is null ? null : Atlas(content, atlasFile, atlases);
            try
            {
                EngineState.Current.Skeletons.Register(name, kind, SkeletonJson.Read(name, json, atlas));
            }
            catch (FormatException)
            {
                // A damaged skeleton is left out; the puppet then shows only its shadow and bar.
            }
        }
    }

    private static SpriteAtlas? Atlas(ContentRegistry content, string file, Dictionary<string, SpriteAtlas?> atlases)
    {
        // A hit may be null: an atlas whose text was missing is remembered too, and its skeletons
        // are read without one.
        if (atlases.TryGetValue(file, out var known))
            return known;
        SpriteAtlas? atlas = null;
        if (content.ReadText("skeletons/" + file) is { } json)
        {
            atlas = SkeletonAtlasReader.Read(file, json, image =>
            {
                var bytes = content.ReadBytes("skeletons/" + image) ?? throw new FormatException($"The atlas '{file}' names the missing page '{image}'.");
                using var stream = new MemoryStream(bytes);
                // The texture's name drops folder and extension ("a/wolf.png" gives "wolf"); the
                // stream closes on return.
                return Texture.FromPng(Path.GetFileNameWithoutExtension(image), stream);
            });
        }
        atlases[file] = atlas;
        return atlas;
    }
}
