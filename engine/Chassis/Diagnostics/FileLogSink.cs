using System.Globalization;
using System.Text;

namespace Chassis;

/// <summary>
/// Writes entries to <c>flipridge.log</c> in a folder, one timestamped line each. Before a line would take the file past
/// <see cref="MaxBytes"/> it becomes <c>flipridge.1.log</c> (older ones shift up to <see cref="KeepFiles"/>)
/// and a fresh file starts. Failures to write are swallowed. Thread-safe.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Name of the current log file.</summary>
    public const string FileName = "flipridge.log";

    private readonly object _gate = new();
    private StreamWriter? _writer;
    private bool _failed;

    /// <summary>Creates a sink writing in <paramref name="folder"/>; the file is opened at the first entry.</summary>
    public FileLogSink(string folder, long maxBytes = 1024 * 1024, int keepFiles = 3)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1L);
        ArgumentOutOfRangeException.ThrowIfNegative(keepFiles);
        Folder = folder;
        MaxBytes = maxBytes;
        KeepFiles = keepFiles;
    }

    /// <summary>Folder that holds the log files.</summary>
    public string Folder { get; }

    /// <summary>Size in bytes at which the file is rotated.</summary>
    public long MaxBytes { get; }

    /// <summary>Number of rotated files kept besides the current one.</summary>
    public int KeepFiles { get; }

    /// <summary>Full path of the current log file.</summary>
    public string FilePath => System.IO.Path.Combine(Folder, FileName);

    /// <inheritdoc/>
    public void Write(LogEntry entry)
    {
        lock (_gate)
        {
            if (_failed)
                return;
            try
            {
                string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
                string line = $"{stamp} {entry}";
                _writer ??= Open();
                long length = _writer.BaseStream.Length;
                // Rotate before a line that would pass the limit, so the current file always holds the latest entry.
                if (length > 0 && length + Encoding.UTF8.GetByteCount(line) + 1 > MaxBytes)
                {
                    _writer.Dispose();
                    _writer = null;
                    Rotate();
                    _writer = Open();
                }
                _writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                _writer?.Dispose();
                _writer = null;
            }
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(Folder);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private void Rotate()
    {
        if (KeepFiles == 0)
        {
            File.Delete(FilePath);
            return;
        }
        string oldest = RotatedPath(KeepFiles);
        if (File.Exists(oldest))
            File.Delete(oldest);
        for (int i = KeepFiles - 1; i >= 1; i--)
        {
            string from = RotatedPath(i);
            if (File.Exists(from))
                File.Move(from, RotatedPath(i + 1));
        }
        File.Move(FilePath, RotatedPath(1));
    }

    private string RotatedPath(int index) => System.IO.Path.Combine(Folder, $"flipridge.{index}.log");
}
