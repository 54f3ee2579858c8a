namespace Dunmarch.TestSupport;

/// <summary>Clean-up of the temporary folders tests make.</summary>
public static class TemporaryFolders
{
    /// <summary>Deletes the folder and all in it, or leaves it when a file is still held open.</summary>
    public static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a closing or pooled connection; the system cleans its temp folder.
        }
    }
}
