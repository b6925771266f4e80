namespace Terminus.Engine.Storage;

/// <summary>
/// What save.json is, found without opening it: a regular file (perhaps behind links), nothing,
/// or something that must not be read (a named pipe would wait for a writer for ever, a device
/// never ends, a folder is not a file).
/// </summary>
internal readonly record struct SaveTarget(SaveTargetKind Kind, string? LinkTarget, string Why)
{
    public static SaveTarget Inspect(string path)
    {
        string? linked = null;
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            FileSystemInfo? final;
            try { final = info.ResolveLinkTarget(returnFinalTarget: true); }
            catch (IOException e) { return new(SaveTargetKind.NotAFile, null, $"its link cannot be followed ({e.Message})"); }
            if (final is null) return new(SaveTargetKind.NotAFile, null, "its link cannot be followed");
            linked = final.FullName;
        }
        string real = linked ?? path;
        if (Posix.Available)
        {
            var kind = Posix.Inspect(real, followLinks: false);
            if (kind is null) return new(SaveTargetKind.Missing, linked, "");
            return kind.Value.Kind switch
            {
                FileKind.Regular when kind.Value.Size > JsonSaveFile.MaxBytes => TooLarge(linked, kind.Value.Size),
                FileKind.Regular => new(SaveTargetKind.Regular, linked, ""),
                FileKind.Folder => new(SaveTargetKind.NotAFile, null, "it is a folder, not a file"),
                FileKind.Pipe => new(SaveTargetKind.NotAFile, null, "it is a named pipe, not a file"),
                FileKind.Socket => new(SaveTargetKind.NotAFile, null, "it is a socket, not a file"),
                FileKind.Link => new(SaveTargetKind.NotAFile, null, "its link cannot be followed"),
                _ => new(SaveTargetKind.NotAFile, null, linked is null ? "it is a device, not a file" : $"it links to the device {linked}, not a file"),
            };
        }
        if (Directory.Exists(real)) return new(SaveTargetKind.NotAFile, null, "it is a folder, not a file");
        var file = new FileInfo(real);
        if (!file.Exists) return new(SaveTargetKind.Missing, linked, "");
        if (file.Attributes.HasFlag(FileAttributes.Device)) return new(SaveTargetKind.NotAFile, null, "it is a device, not a file");
        return file.Length > JsonSaveFile.MaxBytes ? TooLarge(linked, file.Length) : new(SaveTargetKind.Regular, linked, "");
    }

    /// <summary>True when anything at all is there, a dangling link included.</summary>
    public static bool Exists(string path) =>
        Posix.Available ? Posix.Inspect(path, followLinks: false) is not null : File.Exists(path) || Directory.Exists(path);

    private static SaveTarget TooLarge(string? linked, long size) =>
        new(SaveTargetKind.TooLarge, linked, $"it is {size / (1024.0 * 1024.0):0.#} MB; a save is a few kB");
}
