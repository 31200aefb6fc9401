namespace Quillbrook.Engine;

// One process writes a data folder at a time: two games saving the same progress file would each
// overwrite the other's races, and two logs appending to one file splice their lines. The first
// game holds a lock file there (the system lets it go when the process ends, however it ends);
// a game that finds the folder held plays read-only, and every write into the folder fails.
public static partial class Storage
{
    public const string LockFileName = "quillbrook.lock";

    // Process-wide: consecutive games of one process (a headless run's races) share their claim.
    private static readonly Dictionary<string, FolderClaim> s_claims = new(StringComparer.Ordinal);

    /// <summary>True when another process holds this game's data folder: the game reads it but writes nothing there.</summary>
    public static bool FolderInUse => s_place.Value.inUse;

    /// <summary>
    /// Holds <paramref name="folder"/> for this process until the claim is disposed, or returns
    /// null when another process holds it (its ID is in the lock file, for a person to read). A
    /// folder that cannot be locked at all (it cannot be made or written) is not refused here: its
    /// writes fail on their own.
    /// </summary>
    public static IDisposable? Claim(string folder)
    {
        folder = Path.GetFullPath(folder);
        lock (s_claims)
        {
            if (s_claims.TryGetValue(folder, out var held))
            {
                held.count++;
                return held;
            }
            FileStream stream;
            var path = Path.Combine(folder, LockFileName);
            try
            {
                Directory.CreateDirectory(folder);
                if (KindOf(path) == FileKind.NotAFile)
                    return new FolderClaim(folder, null);
                // The system's lock on the open file: a second open with no sharing fails while it is held.
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (File.Exists(path))
            {
                return null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return new FolderClaim(folder, null);
            }
            try
            {
                stream.SetLength(0);
                stream.Write(System.Text.Encoding.UTF8.GetBytes($"process {Environment.ProcessId}\n"));
                stream.Flush();
            }
            catch (IOException) { }
            var claim = new FolderClaim(folder, stream);
            s_claims[folder] = claim;
            return claim;
        }
    }

    /// <summary>Claims the running game's folder; a held folder makes it read-only.</summary>
    private static void ClaimForGame(Place place)
    {
        place.claim = Claim(place.dataPath!);
        place.inUse = place.claim is null;
    }

    private sealed class FolderClaim(string folder, FileStream? stream) : IDisposable
    {
        public int count = 1;

        public void Dispose()
        {
            if (stream is null)
                return;
            lock (s_claims)
            {
                if (--count > 0)
                    return;
                s_claims.Remove(folder);
                stream.Dispose();
            }
        }
    }
}
