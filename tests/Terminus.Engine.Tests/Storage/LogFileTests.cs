/*
 * Checks the two places a log line goes: the memory read through log.Recent and the file written
 * by RollingFileSink. The file tests open a sink on a temporary folder, write through it and read
 * terminus.log back. Opening a sink writes a header line first, so comparisons of the file's
 * content start at the second line.
 */
using Terminus.Engine.Diagnostics;

namespace Terminus.Engine.Tests.Storage;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_fixed_words_are_plain_lines_and_worse_lines_carry_their_level()
    {
        var log = new Log();
        // The sink is disposed at the end of this block, before the file is read.
        using (var sink = RollingFileSink.TryOpen(_folder.Path, out _)!)
        {
            log.AddSink(sink);
            log.Info(true);
            log.Info(false);
            log.Info("Complete");
            log.Info("Working");
            log.Info("NoSound");
            log.Info(4);
            log.Warn("odd");
            log.Error("bad");
        }

        var lines = File.ReadAllLines(_folder.File("terminus.log"));
        Assert.StartsWith("--- terminus started ", lines[0]);
        Assert.Equal(["True", "False", "Complete", "Working", "NoSound", "4", "Warning: odd", "Error: bad"], lines[1..]);
    }

    [Fact]
    public void The_file_rolls_at_its_size_and_keeps_only_a_few_old_ones()
    {
        var log = new Log();
        // Each line takes at least 31 bytes, so 500 of them come to over 15,000 and roll the file
        // many times. Keeping 2 means two old files besides the current one.
        using (var sink = RollingFileSink.TryOpen(_folder.Path, out _, maxBytes: 1000, keep: 2)!)
        {
            log.AddSink(sink);
            for (int i = 0; i < 500; i++) log.Info($"line {i:D4} " + new string('.', 20));
        }

        // In ordinal order digits sort before letters, which puts terminus.log last.
        Assert.Equal(["terminus.1.log", "terminus.2.log", "terminus.log"],
            Directory.GetFiles(_folder.Path).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray());
        foreach (var f in Directory.GetFiles(_folder.Path))
            Assert.InRange(new FileInfo(f).Length, 1, 1000);
        // Nothing is lost between the files kept, and the newest line is in the current one.
        var current = File.ReadAllLines(_folder.File("terminus.log"));
        var older = File.ReadAllLines(_folder.File("terminus.1.log"));
        Assert.StartsWith("line 0499", current[^1]);
        // Characters 5 to 8 hold the line number. terminus.1.log is the newest of the old files,
        // so its last number plus one must open the current file. That also shows that rolling
        // adds no header of its own.
        Assert.Equal(int.Parse(older[^1][5..9]) + 1, int.Parse(current[0][5..9]));
    }

    [Fact]
    public void A_later_run_appends_to_the_same_file()
    {
        for (int run = 0; run < 2; run++)
        {
            using var sink = RollingFileSink.TryOpen(_folder.Path, out _)!;
            sink.Write(LogLevel.Info, "run " + run);
        }
        var lines = File.ReadAllLines(_folder.File("terminus.log"));
        // Two runs give header, run 0, header, run 1.
        Assert.Equal(4, lines.Length);
        Assert.Equal("run 1", lines[3]);
    }

    [Fact]
    public void Two_copies_writing_one_file_keep_every_line_whole()
    {
        // Two games on one data folder: each line lands after the other's, none over it or inside it.
        using var a = RollingFileSink.TryOpen(_folder.Path, out _)!;
        using var b = RollingFileSink.TryOpen(_folder.Path, out _)!;
        string longA = new('a', 5000), longB = new('b', 5000);
        for (int i = 0; i < 20; i++)
        {
            a.Write(LogLevel.Info, longA);
            b.Write(LogLevel.Info, longB);
        }

        var lines = File.ReadAllLines(_folder.File("terminus.log"));
        // Two headers and 40 messages make 42. A line that was split or written over would change
        // this count or match neither long text.
        Assert.Equal(42, lines.Length);
        Assert.Equal(20, lines.Count(l => l == longA));
        Assert.Equal(20, lines.Count(l => l == longB));
    }

    [Fact]
    public void An_interpolated_line_reads_as_the_same_interpolated_string_would_in_memory_and_in_the_file()
    {
        var log = new Log();
        float speed = 12.345f;
        string? none = null;
        string longWord = new('x', 700);
        // A hole whose formatting writes a line of its own while this one is being formatted.
        var nested = new Nested(log);
        using (var sink = RollingFileSink.TryOpen(_folder.Path, out _)!)
        {
            log.AddSink(sink);
            log.Info($"Autoplay: leg {3} at {speed:0.0} s, {speed,8:0.00}|{7,-4}|{none}|{'c'}|{DayOfWeek.Friday}");
            log.Warn($"long {longWord} end {42}");
            log.Error($"outer {nested} done");
        }

        // The expected texts are ordinary interpolated strings over the same values, so the log
        // has to match their formats, alignment and empty text for null.
        string[] expected =
        [
            $"Autoplay: leg {3} at {speed:0.0} s, {speed,8:0.00}|{7,-4}|{none}|{'c'}|{DayOfWeek.Friday}",
            $"long {longWord} end {42}",
            "inner 1",
            "outer nested done",
        ];
        // The inner line is finished while the outer one is still being formatted, so it is
        // recorded first. Its number 1 shows that the hole is formatted only once, although the
        // line goes to both memory and file.
        Assert.Equal(expected, log.Recent.Select(l => l.Text).ToArray());
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Info, LogLevel.Error], log.Recent.Select(l => l.Level).ToArray());
        var lines = File.ReadAllLines(_folder.File("terminus.log"));
        Assert.Equal([expected[0], "Warning: " + expected[1], expected[2], "Error: " + expected[3]], lines[1..]);
    }

    [Fact]
    public void The_kept_lines_are_the_newest_and_each_is_whole_after_the_memory_has_wrapped_many_times()
    {
        var log = new Log();
        for (int i = 0; i < 3000; i++) log.Info($"line {i:D4} {new string((char)('a' + i % 26), i % 300)}");

        var recent = log.Recent.ToArray();
        Assert.NotEmpty(recent);
        Assert.Equal($"line 2999 {new string((char)('a' + 2999 % 26), 2999 % 300)}", recent[^1].Text);
        // The number of lines kept is left open. The first one found sets the start, and the rest
        // must follow without a gap.
        int first = int.Parse(recent[0].Text[5..9]);
        for (int k = 0; k < recent.Length; k++)
        {
            int i = first + k;
            Assert.Equal($"line {i:D4} {new string((char)('a' + i % 26), i % 300)}", recent[k].Text);
        }
    }

    /// <summary>
    /// Logs to the same log from inside ToString, which makes the call re-entrant while the outer
    /// line is being built.
    /// </summary>
    private sealed class Nested(Log log)
    {
        private int _calls;

        public override string ToString()
        {
            log.Info($"inner {++_calls}");
            return "nested";
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_no_sink_and_a_reason()
    {
        File.WriteAllText(_folder.File("blocker"), "");
        // The path lies beneath a regular file, so the folder cannot be created. TryOpen answers
        // with null and a reason and does not throw.
        Assert.Null(RollingFileSink.TryOpen(Path.Combine(_folder.File("blocker"), "terminus"), out var why));
        Assert.False(string.IsNullOrEmpty(why));
    }
}
