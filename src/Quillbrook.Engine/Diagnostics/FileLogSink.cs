using System.Text;

namespace Quillbrook.Engine;

/// <summary>
/// Appends lines to a log file, flushed line by line so a crash keeps them. The file is kept
/// below a size: past it, it becomes the one previous file and a new one starts. A file that
/// cannot be opened or written never stops the game: one error line says so and the log goes
/// on at the console.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>A long session's worth of lines; with the previous file the log never passes twice this.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // A process that starts many games on one folder (a headless run) says it once per file.
    private static readonly HashSet<string> s_reported = new(StringComparer.Ordinal);

    private readonly long _maxBytes;
    private readonly TextWriter? _fallback;
    private StreamWriter? _writer;
    private long _length;

    /// <param name="path">The log file.</param>
    /// <param name="maxBytes">Size past which the file is rotated.</param>
    /// <param name="fallback">Where lines go once the file has failed; null when the console already gets every line.</param>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, TextWriter? fallback = null)
    {
        Path = path;
        _maxBytes = maxBytes;
        _fallback = fallback;
    }

    public string Path { get; }

    /// <summary>The one previous file that a rotation keeps.</summary>
    public string PreviousPath => Storage.PreviousFile(Path);

    /// <summary>True once the file could not be written; lines then go to the console only.</summary>
    public bool Failed { get; private set; }

    /// <summary>Opens the file for appending (an earlier run's lines stay). Register the sink first, so a failure is logged.</summary>
    public void Open()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            OpenFile();
            if (_length > _maxBytes)
                RotateCut();
            else if (_length >= _maxBytes)
                Rotate();
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            Fail(ex);
        }
    }

    public void Write(LogLevel level, string text)
    {
        text = LogText.Safe(text);
        var line = level == LogLevel.Error ? "[error] " + text : "[info] " + text;
        if (_writer is null)
        {
            if (Failed)
                _fallback?.WriteLine(line);
            return;
        }
        try
        {
            Storage.ThrowIfWriteFails(Path);
            _writer.WriteLine(line);
            _length += s_utf8.GetByteCount(line) + 1;
            if (_length >= _maxBytes)
                Rotate();
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            Fail(ex);
        }
    }

    private void OpenFile()
    {
        Storage.ThrowIfWriteFails(Path);
        Storage.ThrowIfNotAFile(Path);
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = stream.Length;
        _writer = new StreamWriter(stream, s_utf8) { AutoFlush = true, NewLine = "\n" };
    }

    private void Rotate()
    {
        CloseFile();
        File.Move(Path, PreviousPath, overwrite: true);
        OpenFile();
    }

    /// <summary>A file found far past the bound keeps only its last lines in the previous file, so the two stay within the bound.</summary>
    private void RotateCut()
    {
        CloseFile();
        using (var source = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            source.Seek(-_maxBytes, SeekOrigin.End);
            var tail = new byte[_maxBytes];
            source.ReadExactly(tail);
            // From the first whole line on.
            var start = Array.IndexOf(tail, (byte)'\n') + 1;
            File.WriteAllBytes(PreviousPath, tail.AsSpan(start).ToArray());
        }
        File.Delete(Path);
        OpenFile();
    }

    private void Fail(Exception ex)
    {
        CloseFile();
        Failed = true;
        // Through the whole log, so the console and any capture see it; this sink now sends it to its fallback.
        bool first;
        lock (s_reported)
            first = s_reported.Add(Path);
        if (first)
            Log.Error($"Log file {Path} cannot be written ({ex.Message}); logging to the console only.");
    }

    private void CloseFile()
    {
        var writer = _writer;
        _writer = null;
        try { writer?.Dispose(); }
        catch (Exception ex) when (IsFileError(ex)) { }
    }

    private static bool IsFileError(Exception ex) => ex is IOException or UnauthorizedAccessException or NotSupportedException;

    public void Dispose() => CloseFile();
}
