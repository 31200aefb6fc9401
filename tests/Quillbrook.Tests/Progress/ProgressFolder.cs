using Quillbrook.Engine;

namespace Quillbrook.Tests.Progress;

/// <summary>A data folder that outlives one host, so a test can start the game again on the same files.</summary>
internal sealed class ProgressFolder : IDisposable
{
    public const string ProgressFile = "pl_data_DataManagement.PlayerDataManager.gd";

    private HeadlessHost? _host;

    public ProgressFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillbrook-progress-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Start();
    }

    public string Path { get; }

    public string ProgressPath => System.IO.Path.Combine(Path, ProgressFile);

    public string BackupPath => ProgressPath + ".bak";

    public string DamagedPath => ProgressPath + ".damaged";

    public string ChecksumPath => ProgressPath + ".sum";

    /// <summary>The error every write into the folder meets while set: a full or read-only disk.</summary>
    public Func<string, Exception?>? Fault { get; set; }

    /// <summary>The error every read of an existing file in the folder meets while set: a file that cannot be opened.</summary>
    public Func<string, Exception?>? ReadFault { get; set; }

    public LogCapture Log { get; private set; } = null!;

    /// <summary>A fresh run of the game on this folder, with a fresh log capture.</summary>
    public void Start()
    {
        _host?.Dispose();
        _host = new HeadlessHost(new HostOptions { DataDirectory = Path, WriteFault = path => Fault?.Invoke(path), ReadFault = path => ReadFault?.Invoke(path) });
        Log = Quillbrook.Engine.Log.Capture();
    }

    public void Dispose()
    {
        _host?.Dispose();
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
