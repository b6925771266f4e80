/*
 * Kills a separate writer process at random moments and checks that the save on disk is whole each
 * time. Every round starts the writer on the same folder, waits for its first line, lets it run
 * for under 150 ms, kills it and parses the file. The counter must rise between rounds, so each
 * writer has to carry on from the save before it.
 */
using System.Diagnostics;
using System.Globalization;
using Terminus.Engine.Storage;

namespace Terminus.Engine.Tests.Storage;

public sealed class KilledWriterTests
{
    private const int Rounds = 20;

    [Fact]
    public async Task A_writer_killed_again_and_again_always_leaves_a_whole_save()
    {
        using var folder = new TempFolder();
        // The seed goes into the failure messages so that the same delays can be tried again.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int last = 0;
        for (int round = 1; round <= Rounds; round++)
        {
            string where = $"round {round} (seed {seed})";
            using (var writer = StartWriter(folder.Path))
            {
                string? line = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
                Assert.True(line == "saving", $"{where}: the writer did not start saving: {line}");
                // The delay can be 0, so the counter check below needs a new save to be finished
                // by the time the writer prints its line.
                await Task.Delay(random.Next(0, 150));
                writer.Kill();
                writer.WaitForExit();
            }

            var bytes = File.ReadAllBytes(folder.File(JsonSaveFile.FileName));
            Assert.True(JsonSaveFile.TryParse(bytes, out var list, out var why), $"{where}: the save does not parse: {why}");
            var values = list.ToDictionary(p => p.Key, p => p.Value);
            int n = values["n"].Int;
            Assert.True(n > last, $"{where}: the counter went from {last} to {n}; a finished save was lost.");
            // Every value is derived from n, so a mix of two saves would show. For n = 702, f is
            // 175.5 and t is "702:" with two x's; the changing length would expose leftovers of a
            // longer save.
            for (int i = 0; i < 40; i++)
                Assert.Equal(n, values["k" + i.ToString(CultureInfo.InvariantCulture)].Int);
            Assert.Equal(n * 0.25f, values["f"].Float);
            Assert.Equal(n.ToString(CultureInfo.InvariantCulture) + ":" + new string('x', n % 700), values["t"].Text);
            Assert.Empty(Directory.GetFiles(folder.Path, "save.corrupt-*"));
            last = n;
        }
        // Killed writers leave temporary files; each start clears the ones before it.
        Assert.True(Directory.GetFiles(folder.Path, "*.tmp").Length <= 1, "Temporary files of killed writers pile up.");
    }

    /// <summary>
    /// The caller owns the process and must kill and dispose it. The writer's dll is expected
    /// beside the test assembly.
    /// </summary>
    internal static Process StartWriter(string folder)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Terminus.SaveWriter.dll");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(folder);
        return Process.Start(info) ?? throw new InvalidOperationException("The writer did not start.");
    }

    private static string DotnetHost()
    {
        // Under dotnet test the host is named in this variable; else the one on the path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) ? "dotnet" : host;
    }
}
