namespace Dunmarch.ContentTools.Skeletons;

public static class SkeletonCatalogue
{
    // TODO: unit skeletons.
    public static void Write(string root) => _ = root;
}
