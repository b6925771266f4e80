/*
 * Covers the save file's life from typed values through Flush to a later load, including damaged
 * content and folders that cannot be written. SavedStore holds the values in memory, and
 * JsonSaveFile carries them to and from save.json. Setting a value changes memory only, so a test
 * must call Flush before a new store can see it. Bad files end up under a save.corrupt name, and a
 * fixed clock makes that name predictable.
 */
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Storage;

namespace Terminus.Engine.Tests.Storage;

public sealed class SaveFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Builds a new store from the folder, so what it returns has come from disk and not from the
    /// memory of an earlier store.
    /// </summary>
    private SavedStore Reopen(Log? log = null) => SavedStore.Open(_folder.Path, log ?? new Log());

    /// <summary>
    /// Includes negative zero, the smallest subnormals, the smallest normal value and the
    /// non-finite ones. They are compared by their bits because -0 and 0 are equal as numbers, and
    /// a lost sign would go unseen.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
        1.17549435E-38f, 16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 123.456f,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_come_back_bit_for_bit(float value)
    {
        var store = Reopen();
        store.SetFloat("x", value);
        store.Flush();

        // The file keeps what it was given; what the game reads is the next test's matter.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Reopen().Snapshot()["x"].Float));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_float_reads_as_absent_and_is_logged_once(float value)
    {
        var log = new Log();
        var store = new SavedStore(log);
        store.SetFloat("x", value);

        // The value is read twice so that the single log line shows the warning is not repeated on
        // each read.
        Assert.Equal(0f, store.GetFloat("x"));
        Assert.Equal(0f, store.GetFloat("x"));
        Assert.Single(log.Recent, l => l.Text.Contains("'x'"));
    }

    [Fact]
    public void Ints_outside_their_range_read_as_absent_and_additions_stop_at_the_limit()
    {
        var store = new SavedStore(new Log());
        store.SetInt("vehicle", 40);
        store.SetInt("earning", -5);
        // 40 lies outside 0 to 6 and reads as the default 0. It is not clamped to 6.
        Assert.Equal(0, store.GetInt("vehicle", 0, 6));
        Assert.Equal(0, store.GetInt("earning", 0, int.MaxValue));

        // Negative earnings count as none: a level's pay is all there is.
        store.AddInt("earning", 200, 0, int.MaxValue);
        // The stored -5 counts as 0 before the addition, so the result is 200 and not 195.
        Assert.Equal(200, store.GetInt("earning"));

        // This is 100 below int.MaxValue, so adding 200 would overflow and wrap to a negative
        // number. The sum stops at the limit instead, and a further addition leaves it there.
        store.SetInt("earning", 2147483547);
        store.AddInt("earning", 200, 0, int.MaxValue);
        Assert.Equal(int.MaxValue, store.GetInt("earning"));
        store.AddInt("earning", 150, 0, int.MaxValue);
        Assert.Equal(int.MaxValue, store.GetInt("earning"));
    }

    /// <summary>
    /// The cases are text for an int, a fraction for an int, a boolean for a float and null for a
    /// text. Each file also holds a good vehicle and Sound, which must survive.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"earning\":\"lots\",\"vehicle\":3},\"texts\":{\"Sound\":\"Off\"}}", "'earning'")]
    [InlineData("{\"version\":1,\"ints\":{\"earning\":2.5,\"vehicle\":3},\"texts\":{\"Sound\":\"Off\"}}", "'earning'")]
    [InlineData("{\"version\":1,\"ints\":{\"vehicle\":3},\"floats\":{\"x\":true},\"texts\":{\"Sound\":\"Off\"}}", "'x'")]
    [InlineData("{\"version\":1,\"ints\":{\"vehicle\":3},\"texts\":{\"Sound\":\"Off\",\"Music\":null}}", "'Music'")]
    public void One_value_of_the_wrong_type_is_dropped_with_a_line_and_the_rest_is_kept(string content, string named)
    {
        File.WriteAllText(_folder.File("save.json"), content);
        var log = new Log();

        var store = new SavedStore(log, new JsonSaveFile(_folder.Path, new FixedTime(new DateTimeOffset(2026, 12, 23, 4, 15, 0, TimeSpan.Zero))));

        Assert.Equal(3, store.GetInt("vehicle"));
        Assert.Equal("Off", store.GetString("Sound"));
        // Dropped, not kept as a null or a zero of another type.
        Assert.False(store.HasKey(named.Trim('\'')));
        // The expected name includes its quotes, as the log prints it. The key check above trims
        // them off.
        Assert.Contains(log.Recent, l => l.Text.Contains(named) && l.Text.Contains("dropped"));
        // Although loading succeeds, the content as it was found is kept aside, so the dropped
        // value can still be recovered by hand.
        Assert.Equal(content, File.ReadAllText(_folder.File("save.corrupt-20261223-041500.json")));
        // Saving still works, so this stays a log line and does not become a notice.
        Assert.Empty(log.Notices);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // The first three bytes are the UTF-8 byte order mark, which a JSON parser does not accept
        // as part of the text.
        File.WriteAllBytes(_folder.File("save.json"), [0xEF, 0xBB, 0xBF, .. "{\"version\":1,\"ints\":{\"earning\":700}}"u8]);
        var log = new Log();

        Assert.Equal(700, Reopen(log).GetInt("earning"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "save.corrupt-*"));
    }

    [Fact]
    public void Each_type_comes_back_as_itself_and_reads_as_the_default_under_another()
    {
        var store = Reopen();
        store.SetInt("earning", int.MinValue);
        store.SetInt("vehicle", 2);
        store.SetFloat("x", 2f);
        store.SetString("Sound", "On");
        store.SetString("empty", "");
        // Quotes, a backslash, a line break, a non-ASCII letter and a NUL all have to survive JSON
        // escaping and come back unchanged.
        store.SetString("odd", "\"quoted\" \\ \n \u00e9 \u0000 end");
        store.SetInt("music", 1);
        store.SetString("Music", "Off");
        store.Flush();

        var back = Reopen();
        Assert.Equal(int.MinValue, back.GetInt("earning"));
        Assert.Equal(2, back.GetInt("vehicle"));
        Assert.Equal(2f, back.GetFloat("x"));
        Assert.Equal("On", back.GetString("Sound"));
        Assert.Equal("\"quoted\" \\ \n \u00e9 \u0000 end", back.GetString("odd"));
        // GetString returns an empty string for absent keys too, so only HasKey can show that this
        // one was stored.
        Assert.True(back.HasKey("empty"));
        // Keys differ by case, and each keeps its own type.
        Assert.Equal(1, back.GetInt("music"));
        Assert.Equal("Off", back.GetString("Music"));

        // The integer 2 and the float 2 stay apart; a mismatched read is the default.
        Assert.Equal(0f, back.GetFloat("vehicle"));
        Assert.Equal(0, back.GetInt("x"));
        // The caller's own default comes back on a mismatch, not a fixed zero.
        Assert.Equal(7, back.GetInt("x", 7));
        Assert.Equal("", back.GetString("earning"));
        Assert.Equal(0, back.GetInt("Sound"));
        // Absent keys.
        Assert.Equal(0, back.GetInt("Levelno1"));
        Assert.Equal(0f, back.GetFloat("y"));
        Assert.Equal("", back.GetString("nothing"));
    }

    [Fact]
    public void A_value_rewritten_under_another_type_takes_that_type()
    {
        var store = Reopen();
        store.SetInt("k", 5);
        store.Flush();
        store.SetString("k", "five");
        store.Flush();

        var back = Reopen();
        Assert.Equal("five", back.GetString("k"));
        // A key holds one value of one type. If the old 5 had stayed among the ints, this read
        // would still find it.
        Assert.Equal(0, back.GetInt("k"));
    }

    [Fact]
    public void Only_a_frame_that_changed_a_value_writes_the_file()
    {
        var store = Reopen();
        store.SetInt("Collided", 0);
        store.Flush();
        // With the file deleted, its return is the sign that Flush wrote. The store does not
        // notice the deletion, so an unchanged value leaves the path empty.
        File.Delete(_folder.File("save.json"));

        store.SetInt("Collided", 0); // the same value again
        store.Flush();
        Assert.False(File.Exists(_folder.File("save.json")));

        store.SetInt("Collided", 1);
        store.Flush();
        Assert.True(File.Exists(_folder.File("save.json")));
    }

    [Fact]
    public void A_save_in_play_allocates_nothing_and_the_file_keeps_its_sorted_layout()
    {
        var store = Reopen();
        // The keys are set out of alphabetical order and across three types, so the layout below
        // cannot come from the order of the calls.
        store.SetInt("zeta", 1);
        store.SetString("name", "Ann");
        store.SetFloat("alpha", 2.5f);
        store.Flush(); // the first save grows the buffer

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // The values run from 2 to 21, each different from the one before, so all 20 flushes
            // really write. The last one, 21, is what the file shows below.
            store.SetInt("zeta", 2 + i);
            store.Flush();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The zero is required on Linux only; on other systems the test checks just the layout.
        if (OperatingSystem.IsLinux()) Assert.Equal(0, allocated);
        string text = File.ReadAllText(_folder.File("save.json"));
        Assert.Equal(
            "{\n  \"version\": 1,\n  \"ints\": {\n    \"zeta\": 21\n  },\n  \"floats\": {\n    \"alpha\": 2.5\n  },\n  \"texts\": {\n    \"name\": \"Ann\"\n  }\n}",
            text.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Covers an empty file, one cut off in the middle, valid JSON that is not an object, a version
    /// other than 1, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"ints\":{\"earning\":2")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("\"just a text\"")]
    [InlineData("{\"version\":7,\"ints\":{}}")]
    [InlineData("\u00ff\u00fe garbage")]
    public void A_file_that_cannot_be_parsed_is_kept_aside_and_play_starts_from_defaults(string content)
    {
        File.WriteAllText(_folder.File("save.json"), content);
        var log = new Log();
        var time = new FixedTime(new DateTimeOffset(2026, 12, 23, 4, 15, 0, TimeSpan.Zero));

        var store = new SavedStore(log, new JsonSaveFile(_folder.Path, time));

        // The name is built from the clock's UTC time as year, month and day, then hour, minute
        // and second.
        string aside = _folder.File("save.corrupt-20261223-041500.json");
        Assert.True(File.Exists(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(_folder.File("save.json")));
        Assert.True(log.Contains(aside), "The log names where the bad file went.");
        Assert.Equal(0, store.GetInt("earning"));

        // Play goes on and saves afresh.
        store.SetInt("earning", 150);
        store.Flush();
        Assert.Equal(150, Reopen().GetInt("earning"));
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_overwrite_the_first()
    {
        var time = new FixedTime(new DateTimeOffset(2026, 12, 23, 4, 15, 0, TimeSpan.Zero));
        // Both rounds use the same fixed time and so ask for the same name. The second file gets
        // -2 added, and the first keeps its content.
        for (int i = 0; i < 2; i++)
        {
            File.WriteAllText(_folder.File("save.json"), "broken " + i);
            _ = new SavedStore(new Log(), new JsonSaveFile(_folder.Path, time));
        }
        Assert.Equal("broken 0", File.ReadAllText(_folder.File("save.corrupt-20261223-041500.json")));
        Assert.Equal("broken 1", File.ReadAllText(_folder.File("save.corrupt-20261223-041500-2.json")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_once_and_play_goes_on_in_memory()
    {
        // A regular file where a folder should be stops even root from writing there.
        string blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "");
        var log = new Log();

        var store = SavedStore.Open(Path.Combine(blocker, "terminus"), log);
        // The values change from frame to frame, so saving keeps being tried and keeps failing.
        // The single notice shows that the player is not told again each time, while reads go on
        // from memory.
        for (int frame = 0; frame < 100; frame++)
        {
            store.SetInt("earning", frame);
            store.SetFloat("x", frame);
            store.Flush();
        }

        Assert.Single(log.Notices);
        Assert.Contains(Path.Combine(blocker, "terminus"), log.Notices[0]);
        Assert.Equal(99, store.GetInt("earning"));
        Assert.Equal(99f, store.GetFloat("x"));
    }

    [Fact]
    public void A_folder_that_goes_away_during_play_is_reported_once_and_saving_resumes_when_it_can()
    {
        var log = new Log();
        var file = new JsonSaveFile(_folder.Path);
        var store = new SavedStore(log, file);
        store.SetInt("earning", 100);
        store.Flush();
        Directory.Delete(_folder.Path, recursive: true);
        // A regular file now has the folder's name, so the store cannot simply create the folder
        // again.
        File.WriteAllText(_folder.Path, "in the way");

        for (int frame = 0; frame < 50; frame++)
        {
            store.SetInt("earning", 200 + frame);
            store.Flush();
        }
        Assert.Single(log.Notices);
        Assert.False(file.IsSaving);
        // The last frame set 200 + 49 = 249, which exists only in memory at this point.
        Assert.Equal(249, store.GetInt("earning"));

        // With the obstacle gone, the next Flush can make the folder anew. No new store is needed.
        File.Delete(_folder.Path);
        store.SetInt("vehicle", 3);
        store.Flush();
        Assert.True(file.IsSaving);
        Assert.Single(log.Notices);
        var back = Reopen();
        // Only vehicle changed after the folder came free, yet earning is there too: a save writes
        // all values, so one success makes up for the failed ones before it.
        Assert.Equal(249, back.GetInt("earning"));
        Assert.Equal(3, back.GetInt("vehicle"));
    }

    [Fact]
    public void Temporary_files_of_dead_writers_are_cleared_and_the_save_is_untouched()
    {
        var store = Reopen();
        store.SetInt("earning", 42);
        store.Flush();
        // The number in the name is the writer's process id, chosen so high that no running
        // process should have it. The content is cut off, so loading it in place of save.json
        // would lose the 42.
        File.WriteAllText(_folder.File("save.json.999999999.tmp"), "{\"version\":1,\"ints\":{\"earning\":");

        Assert.Equal(42, Reopen().GetInt("earning"));
        Assert.False(File.Exists(_folder.File("save.json.999999999.tmp")));
    }

    /// <summary>
    /// A clock that stands still, so that names built from the time can be written out in the
    /// assertions and made to collide.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
