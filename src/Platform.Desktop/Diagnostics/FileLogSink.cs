using System.Text;
using Platform.Core;

namespace Platform.Desktop.Diagnostics;

/// <summary>
/// Appends every log line, with a timestamp, to a file in the data folder. A file that has grown past
/// <see cref="MaxBytes"/> is moved aside to ".1" when the game starts, so the log never eats the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 2 * 1024 * 1024;

    private readonly StreamWriter writer;

    private FileLogSink(StreamWriter writer, string path)
    {
        this.writer = writer;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Opens (or creates) the log file; null with the reason when the folder cannot be written.</summary>
    public static FileLogSink? TryOpen(string path, out string? problem)
    {
        problem = null;
        if (!Platform.Desktop.Storage.AppendTarget.IsFileOrNothing(path, out var notAFile))
        {
            problem = $"{path} {notAFile}";
            return null;
        }
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxBytes)
                File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            return new FileLogSink(writer, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message) => writer.WriteLine(LogFormat.Line(DateTimeOffset.Now, level, message));

    /// <summary>Closes the file. A disk that is full or a folder that has gone cannot take the last lines; they are let go.</summary>
    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be written there; closing must still end the run cleanly.
        }
    }
}
