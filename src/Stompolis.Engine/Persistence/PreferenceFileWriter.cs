namespace Stompolis.Engine;

/// <summary>
/// Puts one snapshot of the preference file on disk: the folder made again if it was deleted,
/// the lock renewed, a new file under a unique name flushed to the disk, renamed over the old
/// one and the folder synced. It touches no state of the store, so it may run on a worker; it
/// never throws, whatever fails.
/// </summary>
internal sealed class PreferenceFileWriter(string folder, string filePath, DataFiles files, DataFolderLock folderLock)
{
    /// <summary>How one save ended: on disk, refused because another copy holds the folder, or failed.</summary>
    public sealed record Outcome(bool Saved, bool OtherCopy, Exception? Error, string? LockProblem);

    public Outcome Write(byte[] bytes, Action<Stream, byte[]> writeContent)
    {
        string temp = $"{filePath}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            // The data folder may have been deleted during the run: make it again, and lock it
            // again before anything is written into it.
            if (!Directory.Exists(folder)) DataFolder.Create(folder);
            if (!folderLock.Renew())
            {
                if (folderLock.HeldByAnotherCopy) return new Outcome(false, true, null, folderLock.Problem);
                throw new IOException(folderLock.Problem);
            }
            files.WriteNew(temp, bytes, writeContent);
            files.Replace(temp, filePath);
            return new Outcome(true, false, null, null);
        }
        catch (Exception ex)
        {
            // Whatever it was (a full disk, a failed fsync, a writer's ArgumentException), the old file stands.
            try { files.Delete(temp); }
            catch (Exception deleting) when (deleting is IOException or UnauthorizedAccessException) { }
            return new Outcome(false, false, ex, null);
        }
    }
}
