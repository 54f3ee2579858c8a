namespace Dunmarch.ContentTools.Sounds;

public static class SoundCatalogue
{
    // TODO: synthesised sounds.
    public static void Write(string root) => _ = root;
}
