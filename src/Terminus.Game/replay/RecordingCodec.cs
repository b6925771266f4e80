/*
 * Turns a RunRecording into one byte array and back. Encode writes the values into a plain body,
 * compresses it, then puts the head before it and the hash after it; Decode checks head, hash and
 * sizes before inflating, then hands the body to ReadBody. The body carries no names or tags, so
 * each read must match its write in order and type, and a change to that layout calls for a new
 * FormatVersion. Frames, events and poses are stored as differences, so writer and reader must
 * also start from the same values.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Terminus.Game.Replay;

/// <summary>
/// The recording's file: a short head (mark, format version, content hash), the body deflated,
/// and a SHA-256 of all of it at the end, so a damaged or edited file is refused before any of
/// it is played. Frames keep only what changed since the frame before (a flag byte, then the
/// changed values as the varint of their bits XOR the last ones): a minute of keyboard driving
/// is a few KB.
/// </summary>
public static class RecordingCodec
{
    public const int FormatVersion = 1;
    private static readonly byte[] Mark = "TRRP"u8.ToArray();
    /// <summary>
    /// Mark at 0, version at 4, content hash at 6, body length at 14, packed length at 18: 22
    /// bytes. Encode and Decode use these offsets as plain numbers, so they move together.
    /// </summary>
    private const int HeadLength = 4 + 2 + 8 + 4 + 4;
    private const int HashLength = 32;
    /// <summary>
    /// Checked before Decode allocates the body, because that length comes from the file.
    /// </summary>
    private const int MaxBody = 64 * 1024 * 1024;
    /// <summary>
    /// The first two bits are the values themselves; the other four say that a new value follows,
    /// in this order. Six bits make 63 the largest flag byte, which ReadFrames relies on.
    /// </summary>
    private const byte ExternalBit = 1, HandbrakeBit = 2, TicksBit = 4, ThrottleBit = 8, BrakeBit = 16, SteerBit = 32;

    public static byte[] Encode(RunRecording r)
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(r.Seed);
            w.Write(r.City);
            w.Write(r.Level);
            w.Write(r.Vehicle);
            w.Write(r.SteeringSensitivity);
            w.Write(r.Driver);
            w.Write(r.Result.Outcome);
            w.Write(r.Result.Contacts);
            w.Write(r.Result.Stars);
            w.Write(r.Result.Seconds);
            w.Write(r.Result.Comfort);
            w.Write(r.Result.Worst);
            WriteFrames(w, r.Frames);
            w.Write(r.Events.Count);
            int lastFrame = 0;
            // Frames are stored as steps from the event before: events at 100 and 130 are written
            // as 100 and 30.
            foreach (var e in r.Events)
            {
                w.Write7BitEncodedInt(e.Frame - lastFrame);
                lastFrame = e.Frame;
                w.Write((byte)e.Kind);
                w.Write((byte)e.Index);
            }
            WritePoses(w, r);
        }
        var packed = new MemoryStream();
        // The deflate stream writes its last block when disposed, so packed.Length is right only
        // after this using ends; leaveOpen keeps the memory stream readable by then.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(body.GetBuffer(), 0, (int)body.Length);

        var file = new byte[HeadLength + packed.Length + HashLength];
        Mark.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), FormatVersion);
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(6), r.ContentHash);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(14), (int)body.Length);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(18), (int)packed.Length);
        packed.GetBuffer().AsSpan(0, (int)packed.Length).CopyTo(file.AsSpan(HeadLength));
        // Comes last, since it covers the finished head as well as the packed body.
        SHA256.HashData(file.AsSpan(0, file.Length - HashLength), file.AsSpan(file.Length - HashLength));
        return file;
    }

    /// <summary>Reads a recording; anything wrong with it is a <see cref="RecordingException"/> that says what.</summary>
    public static RunRecording Decode(ReadOnlySpan<byte> file)
    {
        // The length test comes first: it keeps the fixed offsets and the hash slice below within
        // the file.
        if (file.Length < HeadLength + HashLength || !file[..4].SequenceEqual(Mark))
            throw new RecordingException("it is not a recording of this game");
        // Tested before the hash, so a file of another format is reported as that and not as
        // damaged.
        int version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (version != FormatVersion)
            throw new RecordingException($"it was written in recording format {version}, and this version of the game reads format {FormatVersion} only");
        Span<byte> hash = stackalloc byte[HashLength];
        SHA256.HashData(file[..^HashLength], hash);
        if (!hash.SequenceEqual(file[^HashLength..]))
            throw new RecordingException("the file is damaged (its check sum does not match its contents)");
        int bodyLength = BinaryPrimitives.ReadInt32LittleEndian(file[14..]);
        int packedLength = BinaryPrimitives.ReadInt32LittleEndian(file[18..]);
        // The packed part must fill exactly what head and hash leave: a 1000-byte file has to say
        // 946.
        if (bodyLength is < 0 or > MaxBody || packedLength != file.Length - HeadLength - HashLength)
            throw new RecordingException("the file is damaged (its sizes do not add up)");
        var recording = new RunRecording(frameRoom: 0) { ContentHash = BinaryPrimitives.ReadUInt64LittleEndian(file[6..]) };
        try
        {
            var body = new byte[bodyLength];
            // ReadExactly throws EndOfStreamException when the data inflates to less than
            // bodyLength, and the catch below turns that into a refusal.
            using (var inflate = new DeflateStream(new MemoryStream(file.Slice(HeadLength, packedLength).ToArray()), CompressionMode.Decompress))
                inflate.ReadExactly(body);
            using var r = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
            ReadBody(r, recording);
            // Bytes left over mean the body was not laid out as ReadBody expects. This exception
            // is not among those caught below, so its message reaches the caller unchanged.
            if (r.BaseStream.Position != body.Length) throw new RecordingException("the file is damaged (it has bytes after its end)");
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException or OverflowException)
        {
            throw new RecordingException($"the file is damaged ({e.Message.TrimEnd('.')})");
        }
        return recording;
    }

    private static void ReadBody(BinaryReader r, RunRecording rec)
    {
        rec.Seed = r.ReadInt32();
        rec.City = r.ReadInt32();
        rec.Level = r.ReadInt32();
        rec.Vehicle = r.ReadInt32();
        rec.SteeringSensitivity = r.ReadSingle();
        rec.Driver = r.ReadString();
        string outcome = r.ReadString();
        int contacts = r.ReadInt32(), stars = r.ReadInt32();
        double seconds = r.ReadDouble();
        int comfort = r.ReadInt32();
        string worst = r.ReadString();
        if (outcome is not ("" or "complete" or "failed") || contacts is < 0 or > 3 || stars is < 0 or > 3 || !double.IsFinite(seconds) || seconds < 0
            || comfort is < -1 or > 100 || worst.Length > 200)
            throw new RecordingException("the file is damaged (its result cannot be)");
        rec.Result = new RecordedResult(outcome, contacts, stars, seconds, comfort, worst);
        if (!float.IsFinite(rec.SteeringSensitivity) || rec.Driver.Length > 16)
            throw new RecordingException("the file is damaged (its settings cannot be)");
        ReadFrames(r, rec.Frames);
        int events = Count(r, 1 << 16);
        int frame = 0;
        for (int i = 0; i < events; i++)
        {
            frame += r.Read7BitEncodedInt();
            var kind = (RecordedEventKind)r.ReadByte();
            int index = r.ReadByte();
            // A button event needs an index of 0-7; for Revived the index is not checked. An
            // unknown kind is refused.
            bool known = kind is RecordedEventKind.ButtonByInput or RecordedEventKind.ButtonByUpdate ? index < 8 : kind == RecordedEventKind.Revived;
            // Needs the frames to have been read already. A frame equal to the count is accepted,
            // as an event after the last frame: with 600 frames, 600 passes and 601 does not. A
            // sum that wraps round shows as negative.
            if (!known || frame < 0 || frame > rec.Frames.Count) throw new RecordingException("the file is damaged (an event cannot be)");
            rec.Events.Add(new RecordedEvent(frame, kind, index));
        }
        ReadPoses(r, rec);
    }

    /// <summary>
    /// Bounds a count from the file before it sizes a list or drives a loop.
    /// </summary>
    private static int Count(BinaryReader r, int max)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > max) throw new RecordingException("the file is damaged (a count cannot be)");
        return n;
    }

    private static void WriteFrames(BinaryWriter w, List<RecordedFrame> frames)
    {
        w.Write(frames.Count);
        // ReadFrames must start from the same frame. 16 ticks are 1/60 s, so a first frame of that
        // length with nothing pressed is a single zero byte.
        var last = new RecordedFrame { Ticks = 16 };
        foreach (var f in frames)
        {
            // XOR of the bits is exact, and zero only when the value is bit for bit the same.
            // Throttle going from 0 to 1 gives 0x3F800000, five bytes as a varint; holding it
            // there then costs nothing beyond the flag byte.
            uint t = Bits(f.Throttle) ^ Bits(last.Throttle), b = Bits(f.Brake) ^ Bits(last.Brake), s = Bits(f.Steer) ^ Bits(last.Steer);
            byte flags = (byte)((f.External ? ExternalBit : 0) | (f.Handbrake ? HandbrakeBit : 0) | (f.Ticks != last.Ticks ? TicksBit : 0)
                | (t != 0 ? ThrottleBit : 0) | (b != 0 ? BrakeBit : 0) | (s != 0 ? SteerBit : 0));
            w.Write(flags);
            if (f.Ticks != last.Ticks) w.Write(f.Ticks);
            if (t != 0) w.Write7BitEncodedInt((int)t);
            if (b != 0) w.Write7BitEncodedInt((int)b);
            if (s != 0) w.Write7BitEncodedInt((int)s);
            last = f;
        }
    }

    private static void ReadFrames(BinaryReader r, List<RecordedFrame> frames)
    {
        int n = Count(r, 1 << 24);
        frames.Capacity = n;
        var last = new RecordedFrame { Ticks = 16 };
        for (int i = 0; i < n; i++)
        {
            byte flags = r.ReadByte();
            if (flags > 63) throw new RecordingException($"the file is damaged (frame {i} cannot be)");
            // Starts as a copy, so a value without its flag carries over from the frame before.
            var f = last;
            f.External = (flags & ExternalBit) != 0;
            f.Handbrake = (flags & HandbrakeBit) != 0;
            if ((flags & TicksBit) != 0) f.Ticks = r.ReadByte();
            if ((flags & ThrottleBit) != 0) f.Throttle = Float(Bits(last.Throttle) ^ (uint)r.Read7BitEncodedInt());
            if ((flags & BrakeBit) != 0) f.Brake = Float(Bits(last.Brake) ^ (uint)r.Read7BitEncodedInt());
            if ((flags & SteerBit) != 0) f.Steer = Float(Bits(last.Steer) ^ (uint)r.Read7BitEncodedInt());
            // Ticks run from 1 to 96, at most 0.1 s. The ranges are written as negated matches so
            // that NaN, which fails every comparison, is refused too.
            if (f.Ticks is 0 or > 96 || !(f.Throttle is >= 0f and <= 1f) || !(f.Brake is >= 0f and <= 1f) || !(f.Steer is >= -1f and <= 1f))
                throw new RecordingException($"the file is damaged (frame {i} cannot be)");
            frames.Add(f);
            last = f;
        }
    }

    // The ghost's track: millimetres and a rotation in 16-bit parts are more than the eye needs,
    // and as differences from the pose before they take a byte or two each.
    private static void WritePoses(BinaryWriter w, RunRecording r)
    {
        w.Write(r.Poses.Count);
        Span<int> last = stackalloc int[6];
        Span<int> now = stackalloc int[6];
        last.Clear();
        for (int i = 0; i < r.Poses.Count; i++)
        {
            var p = r.Poses[i];
            var q = Quaternion.Normalize(r.Turns[i]);
            // q and -q are the same rotation. With W never negative it can be left out of the
            // file, and ReadPoses takes the positive root.
            if (q.W < 0f) q = -q;
            now[0] = Mm(p.X); now[1] = Mm(p.Y); now[2] = Mm(p.Z);
            now[3] = Part(q.X); now[4] = Part(q.Y); now[5] = Part(q.Z);
            for (int k = 0; k < 6; k++)
            {
                int d = now[k] - last[k];
                // Zigzag puts the sign in the lowest bit, so small steps either way stay short: 5
                // becomes 10 and -5 becomes 9. Steps from -64 to 63 fit in one byte.
                w.Write7BitEncodedInt((d << 1) ^ (d >> 31));
                last[k] = now[k];
            }
        }
    }

    private static void ReadPoses(BinaryReader r, RunRecording rec)
    {
        int n = Count(r, 1 << 22);
        Span<int> v = stackalloc int[6];
        v.Clear();
        for (int i = 0; i < n; i++)
        {
            for (int k = 0; k < 6; k++)
            {
                uint z = (uint)r.Read7BitEncodedInt();
                // Undoes the zigzag and adds the step to the running value: 9 gives 4 ^ -1 = -5.
                v[k] += (int)(z >> 1) ^ -(int)(z & 1);
            }
            float x = v[3] / 32767f, y = v[4] / 32767f, zq = v[5] / 32767f;
            // W squared is what the other three parts leave of 1. Rounding to 16 bits can push it
            // just below zero, so a small shortfall is allowed here and raised to 0 before the
            // root.
            float ww = 1f - x * x - y * y - zq * zq;
            // The limit is the largest value Mm can give. Math.Abs throws OverflowException on
            // int.MinValue, which Decode also reports as damage.
            if (ww < -0.01f || Math.Abs(v[0]) > 100_000_000 || Math.Abs(v[1]) > 100_000_000 || Math.Abs(v[2]) > 100_000_000)
                throw new RecordingException("the file is damaged (a pose cannot be)");
            rec.Poses.Add(new Vector3(v[0], v[1], v[2]) / 1000f);
            rec.Turns.Add(Quaternion.Normalize(new Quaternion(x, y, zq, MathF.Sqrt(MathF.Max(0f, ww)))));
        }
    }

    /// <summary>
    /// The clamp to 100 km keeps the result within 100,000,000, so the difference of two, doubled
    /// by the zigzag, reaches 400,000,000 at most and still fits an int.
    /// </summary>
    private static int Mm(float metres) => (int)MathF.Round(Math.Clamp(metres, -1e5f, 1e5f) * 1000f);
    /// <summary>
    /// Maps -1..1 to -32767..32767: a quarter turn about Y has Y = 0.7071, stored as 23170.
    /// </summary>
    private static int Part(float q) => (int)MathF.Round(Math.Clamp(q, -1f, 1f) * 32767f);

    private static uint Bits(float v) => BitConverter.SingleToUInt32Bits(v);
    private static float Float(uint bits) => BitConverter.UInt32BitsToSingle(bits);
}
