using System.Runtime.InteropServices;

namespace LongHaul.Engine.Storage;

/// <summary>What lies at a path: nothing, a regular file, a folder, or something else (a pipe, a device, a socket).</summary>
public enum FileKind { Missing, Regular, Folder, Other }

/// <summary>The steps by which the stores change the disk, in the order a save takes them.</summary>
public enum DiskStep { CreateFolder, Write, Flush, Rename, Delete, FlushFolder }

/// <summary>
/// Every file operation of the stores goes through here, so the rules (only regular files are read, and never more
/// than asked; a write reaches the disk before it is renamed into place) hold in one place. The steps that change
/// the disk all pass through <see cref="Step"/>: a test swaps in its own disk with <see cref="Use"/> to stop the
/// process at the N-th step, as a kill would, or to fail a step with "read-only" or "no space".
/// </summary>
public class StoreDisk
{
    /// <summary>The disk the stores use; the real one unless a test has swapped it. Reset with the runtime.</summary>
    public static StoreDisk Current { get; private set; } = new();

    static StoreDisk() => Runtime.resetHandlers.AddListener(() => Current = new StoreDisk());

    public static void Use(StoreDisk disk) => Current = disk ?? new StoreDisk();

    /// <summary>Runs one step that changes the disk. <paramref name="partly"/> does only part of it (half a write), for a kill in the middle.</summary>
    protected virtual void Step(DiskStep step, string path, Action operation, Action partly) => operation();

    public FileKind Kind(string path)
    {
        if (string.IsNullOrEmpty(path)) return FileKind.Missing;
        if (Native.available)
        {
            try
            {
                var status = new byte[256];
                if (Native.Stat(path, status) != 0) return File.Exists(path) || Directory.Exists(path) ? FileKind.Other : FileKind.Missing;
                return (BitConverter.ToInt32(status, 4) & Native.TypeMask) switch
                {
                    Native.Regular => FileKind.Regular,
                    Native.Directory => FileKind.Folder,
                    _ => FileKind.Other,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Native.available = false; }
        }
        if (Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Reads at most <paramref name="limit"/> + 1 bytes, so a caller can tell a file that is too large without holding all of it.</summary>
    public byte[] Read(string path, int limit)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while (buffer.Length <= limit && (n = fs.Read(chunk, 0, (int)Math.Min(chunk.Length, limit + 1 - buffer.Length))) > 0)
            buffer.Write(chunk, 0, n);
        return buffer.ToArray();
    }

    public void CreateFolder(string path) => Step(DiskStep.CreateFolder, path, () => Directory.CreateDirectory(path), null);

    /// <summary>Creates or truncates the file and writes <paramref name="data"/>; nothing is flushed yet.</summary>
    public void Write(string path, byte[] data) => Step(DiskStep.Write, path, () => WriteBytes(path, data, data.Length),
        () => WriteBytes(path, data, data.Length / 2));

    /// <summary>Waits until the file's contents are on the disk.</summary>
    public void Flush(string path) => Step(DiskStep.Flush, path, () =>
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        fs.Flush(flushToDisk: true);
    }, null);

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>, replacing a file there in one step.</summary>
    public void Rename(string from, string to) => Step(DiskStep.Rename, to, () =>
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to, overwrite: true);
    }, null);

    public void Delete(string path) => Step(DiskStep.Delete, path, () => File.Delete(path), null);

    /// <summary>Makes the folder's entries (new names after a rename) durable.</summary>
    public void FlushFolder(string folder) => Step(DiskStep.FlushFolder, folder, () =>
    {
        if (!Native.available || OperatingSystem.IsWindows()) return; // renames there are journalled with the file
        try
        {
            var fd = Native.Open(folder, Native.ReadOnlyCloseOnExec, 0);
            if (fd == -1) throw new IOException($"The folder '{folder}' could not be opened to flush it.");
            try { if (Native.FSync(fd) != 0) throw new IOException($"The folder '{folder}' could not be flushed."); }
            finally { Native.Close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Native.available = false; }
    }, null);

    /// <summary>Why a disk operation failed, in a few words a player can act on.</summary>
    public static string Describe(Exception e) => e switch
    {
        IOException io when io.HResult == NoSpace => "no space left on the disk",
        IOException io when io.HResult == ReadOnlyFileSystem => "the disk is read-only",
        UnauthorizedAccessException => "permission denied or read-only",
        FileNotFoundException or DirectoryNotFoundException => "the system does not allow new files there",
        _ => e.Message.TrimEnd('.'),
    };

    // On Unix the runtime gives an I/O error the system's error number as its HResult.
    public const int NoSpace = 28, ReadOnlyFileSystem = 30;

    static void WriteBytes(string path, byte[] data, int count)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(data, 0, count);
    }

    // The runtime's own native shim, present wherever .NET runs on Unix: the file type that the managed API does not
    // tell (a pipe reads as an empty file and would hang the game), and a folder's flush.
    static class Native
    {
        public static bool available = !OperatingSystem.IsWindows();
        public const int TypeMask = 0xF000, Directory = 0x4000, Regular = 0x8000;
        public const int ReadOnlyCloseOnExec = 0x0010;

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
        public static extern int Stat(string path, byte[] status);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Open")]
        public static extern IntPtr Open(string path, int flags, int mode);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_FSync")]
        public static extern int FSync(IntPtr fd);

        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Close")]
        public static extern int Close(IntPtr fd);
    }
}
