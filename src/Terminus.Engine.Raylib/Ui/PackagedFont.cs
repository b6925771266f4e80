using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Terminus.Engine.Raylib.Ui;

/// <summary>
/// The fallback font: Inter Regular, read out of the font package that ships beside the game
/// (fonts/Inter.fonts, a resource library). Its bytes are read from the file; nothing in it is
/// loaded or run.
/// </summary>
public static class PackagedFont
{
    public const string FileName = "Inter.fonts";
    private const string ResourceName = "!AvaloniaResources";
    private const string FontPath = "/Assets/Inter-Regular.ttf";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "fonts", FileName);

    /// <summary>The TrueType bytes, or null (with the reason) when the file is not there or not as expected.</summary>
    public static byte[]? Read(string path, out string why)
    {
        try
        {
            using var stream = File.OpenRead(path);
            using var pe = new PEReader(stream);
            var md = pe.GetMetadataReader();
            var resources = pe.PEHeaders.CorHeader?.ResourcesDirectory;
            if (resources is null) return Fail("it holds no resources", out why);
            foreach (var handle in md.ManifestResources)
            {
                var resource = md.GetManifestResource(handle);
                if (!md.StringComparer.Equals(resource.Name, ResourceName)) continue;
                var section = pe.GetSectionData(resources.Value.RelativeVirtualAddress);
                var reader = section.GetReader((int)resource.Offset, section.Length - (int)resource.Offset);
                int length = reader.ReadInt32();
                return FromBundle(reader.ReadBytes(length), out why);
            }
            return Fail("it holds no font bundle", out why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException or ArgumentOutOfRangeException)
        {
            return Fail(e.Message, out why);
        }
    }

    // The bundle: an index (its size first; a version, a count, then name, offset and size of
    // each file), then the files one after another.
    private static byte[]? FromBundle(byte[] bundle, out string why)
    {
        using var reader = new BinaryReader(new MemoryStream(bundle), Encoding.UTF8);
        int indexSize = reader.ReadInt32();
        long dataStart = 4 + indexSize;
        reader.ReadInt32(); // version
        int count = reader.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string name = reader.ReadString();
            int offset = reader.ReadInt32();
            int size = reader.ReadInt32();
            if (name != FontPath) continue;
            if (offset < 0 || size <= 0 || dataStart + offset + size > bundle.Length) return Fail("its font entry is out of bounds", out why);
            why = "";
            return bundle.AsSpan((int)(dataStart + offset), size).ToArray();
        }
        return Fail($"it has no {FontPath}", out why);
    }

    private static byte[]? Fail(string reason, out string why)
    {
        why = reason;
        return null;
    }
}
