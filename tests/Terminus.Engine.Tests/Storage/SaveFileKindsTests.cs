/*
 * Puts something awkward in the way of a save and checks what JsonSaveFile does with it and what
 * SavedStore can still read and write. A typical test prepares the folder, sets a value, calls
 * Flush and opens a second store on the folder to see what reached the disk. What was set aside is
 * looked for in log.Recent, and failures to save in log.Notices. Some tests need a Unix system, as
 * they use mkfifo, sleep or /dev/zero.
 */
using System.Diagnostics;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Storage;

namespace Terminus.Engine.Tests.Storage;

/// <summary>
/// save.json as something other than a plain file (a pipe, a device, a link), a disk whose sync
/// fails, and a second copy of the game on a folder another one holds.
/// </summary>
public sealed class SaveFileKindsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Save => _folder.File(JsonSaveFile.FileName);

    [Fact]
    public async Task A_named_pipe_is_set_aside_at_once_and_play_saves_afresh()
    {
        Run("mkfifo", Save);
        var log = new Log();

        // Reading a pipe would wait for a writer for ever.
        var store = await Task.Run(() => new SavedStore(log, new JsonSaveFile(_folder.Path))).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains(log.Recent, l => l.Text.Contains("named pipe"));
        store.SetInt("earning", 5);
        store.Flush();
        // A new store reads only what is on disk, so this shows that the value went into a real
        // file where the pipe had been.
        Assert.Equal(5, SavedStore.Open(_folder.Path, new Log()).GetInt("earning"));
        Assert.Single(Directory.GetFiles(_folder.Path, "save.corrupt-*"));
    }

    [Fact]
    public void A_link_to_a_device_is_set_aside_and_the_device_is_not_read()
    {
        // /dev/zero never reaches an end, so an attempt to read the whole save through this link
        // would not finish.
        File.CreateSymbolicLink(Save, "/dev/zero");
        var log = new Log();

        var store = new SavedStore(log, new JsonSaveFile(_folder.Path));
        store.SetInt("earning", 9);
        store.Flush();

        Assert.Contains(log.Recent, l => l.Text.Contains("/dev/zero"));
        // No link target means that save.json is now a plain file. A link to a device is replaced,
        // unlike the links to ordinary files in the tests below.
        Assert.Null(new FileInfo(Save).LinkTarget);
        Assert.Equal(9, SavedStore.Open(_folder.Path, new Log()).GetInt("earning"));
    }

    [Fact]
    public void A_file_of_many_megabytes_is_set_aside_unread()
    {
        // SetLength gives the file its size without writing content. One byte over MaxBytes is the
        // smallest size that must be refused.
        using (var f = File.Create(Save)) f.SetLength(JsonSaveFile.MaxBytes + 1);
        var log = new Log();

        _ = new SavedStore(log, new JsonSaveFile(_folder.Path));

        Assert.Contains(log.Recent, l => l.Text.Contains("MB"));
        // Nothing has been flushed yet, so the path stays empty once the large file has been moved
        // away.
        Assert.False(File.Exists(Save));
    }

    [Fact]
    public void A_linked_save_is_written_through_and_the_link_is_kept()
    {
        using var elsewhere = new TempFolder();
        string target = elsewhere.File("real-save.json");
        File.WriteAllText(target, "{\"version\":1,\"ints\":{\"earning\":300}}");
        File.CreateSymbolicLink(Save, target);

        var store = SavedStore.Open(_folder.Path, new Log());
        Assert.Equal(300, store.GetInt("earning"));
        store.SetInt("earning", 500);
        store.Flush();

        // Renaming a new file onto save.json itself would replace the link and leave the target
        // with the old 300, so both ends are checked.
        Assert.Equal(target, new FileInfo(Save).LinkTarget);
        Assert.Contains("500", File.ReadAllText(target));
        Assert.Empty(Directory.GetFiles(elsewhere.Path, "*.tmp"));
    }

    [Fact]
    public void A_dangling_link_is_saved_through_to_where_it_points()
    {
        using var elsewhere = new TempFolder();
        string target = elsewhere.File("not-yet.json");
        // The target does not exist yet. The link must not be taken for a damaged save, and the
        // first Flush has to create the file it points to.
        File.CreateSymbolicLink(Save, target);

        var store = SavedStore.Open(_folder.Path, new Log());
        store.SetInt("earning", 100);
        store.Flush();

        Assert.Equal(100, SavedStore.Open(_folder.Path, new Log()).GetInt("earning"));
        Assert.True(File.Exists(target));
    }

    [Fact]
    public void A_failed_sync_keeps_the_old_save_removes_the_temporary_file_and_says_so_once()
    {
        // This store leaves a good save of 100 on disk for the failing one to endanger.
        var store = SavedStore.Open(_folder.Path, new Log());
        store.SetInt("earning", 100);
        store.Flush();

        var log = new Log();
        // The override takes the place of the disk sync and throws, as a failing disk would.
        var file = new JsonSaveFile(_folder.Path) { SyncOverride = _ => throw new IOException("Input/output error") };
        var failing = new SavedStore(log, file);
        // The value changes each time, so every Flush has something to save and fails again. Three
        // failures must still give a single notice.
        for (int i = 0; i < 3; i++)
        {
            failing.SetInt("earning", 200 + i);
            failing.Flush();
        }

        Assert.Equal(100, SavedStore.Open(_folder.Path, new Log()).GetInt("earning"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
        Assert.Single(log.Notices);
        Assert.Contains("Input/output error", file.NotSavingReason);
    }

    [Fact]
    public async Task A_second_copy_on_a_folder_a_running_writer_holds_reads_it_but_never_saves_over_it()
    {
        using var writer = KilledWriterTests.StartWriter(_folder.Path);
        try
        {
            string? line = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            // Once this line is out the writer holds the folder, so the store opened below is
            // certainly the second copy.
            Assert.Equal("saving", line);
            var log = new Log();

            var file = new JsonSaveFile(_folder.Path);
            var second = new SavedStore(log, file);
            // -1 stands apart from the writer's rising counter. Finding it in the file at the end
            // would show that the second copy had saved.
            second.SetInt("n", -1);
            second.Flush();

            Assert.True(second.GetInt("k0") > 0, "The second copy still reads the saved game.");
            Assert.False(file.IsSaving);
            Assert.Contains("another copy", file.NotSavingReason);
            // The notice gives the process id of the copy that holds the folder.
            Assert.Contains(log.Notices, n => n.Contains(writer.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        finally
        {
            // Killing in the finally block keeps a failed assertion from leaving the writer
            // running. The file is read only after it has exited.
            writer.Kill();
            await writer.WaitForExitAsync();
        }
        Assert.True(JsonSaveFile.TryParse(File.ReadAllBytes(Save), out var values, out _));
        Assert.DoesNotContain(values, v => v.Key == "n" && v.Value.Int == -1);
    }

    [Fact]
    public void The_temporary_file_of_a_live_writer_is_left_alone()
    {
        // Any live process will do here. The temporary file's name carries its id, and a running
        // owner is what protects the file from the clean-up on opening.
        using var live = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        try
        {
            string temp = _folder.File($"save.json.{live.Id}.tmp");
            File.WriteAllText(temp, "a save in progress");

            _ = SavedStore.Open(_folder.Path, new Log());

            Assert.True(File.Exists(temp));
        }
        finally
        {
            live.Kill();
        }
    }

    /// <summary>
    /// Runs a program to its end and fails the test on a non-zero exit code, so a missing pipe is
    /// not mistaken for a fault in the store.
    /// </summary>
    private static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
