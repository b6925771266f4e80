/*
 * Feeds damaged level text, data and folders to LevelLibrary and LevelValidator and checks the
 * faults that come back. Most cases start from GoodLevelJson, a shipped level turned back into
 * text, and change one place: Set edits the JSON tree, while one test alters the data after
 * parsing. The folder test writes a good and a broken file to a temporary directory and compares a
 * library over it with the built-in one.
 */
using System.Text.Json.Nodes;
using Terminus.Content.Gameplay;
using Terminus.Content.Levels;

namespace Terminus.Game.Tests.Levels;

/// <summary>
/// A broken level file is a list of named faults (file, level, field path), never an exception,
/// and a folder of level files stands in for the built-in ones with the same checks.
/// </summary>
public class LevelFileFaultsTests
{
    // Each case breaks a good level one way; the fault must name the field it broke.
    [Theory]
    [InlineData("start.at", "null", "start.at", "is null")]
    [InlineData("obstacles", "null", "obstacles", "is null")]
    [InlineData("busStop1", "null", "busStop1", "is null")]
    [InlineData("busStop1.path", "null", "busStop1.path", "is null")]
    [InlineData("busStop1.slack", "null", "busStop1.slack", "is null")]
    [InlineData("busStop1.path[1]", "null", "busStop1.path[1]", "is null")]
    [InlineData("traffic", "\"many\"", "traffic", "must be a whole number")]
    [InlineData("busStop2.slack", "\"wide\"", "busStop2.slack", "must be a list")]
    [InlineData("start", "[1, 2]", "start", "must be an object")]
    public void A_null_or_wrong_typed_field_is_a_fault_naming_its_path(string path, string value, string field, string message)
    {
        var json = JsonNode.Parse(GoodLevelJson())!;
        // Parsing the text null returns a C# null, and storing that writes an explicit null into
        // the JSON; the key is not removed.
        Set(json, path, JsonNode.Parse(value));

        var (level, faults) = LevelLibrary.Parse(json.ToJsonString(), "city1/level05.json", 1, 5);

        Assert.Null(level);
        // One broken field must give exactly one fault, without others that merely follow from it.
        var fault = Assert.Single(faults);
        Assert.Equal("city1/level05.json", fault.File);
        Assert.Equal("city 1 level 5", fault.Level);
        Assert.Equal(field, fault.Field);
        Assert.Contains(message, fault.Message);
    }

    /// <summary>
    /// Lines and positions count from 1. In the second case two spaces, the seven characters of
    /// "level" with its quotes and one more space fill 10 positions, so the 5 found in place of a
    /// colon is at 11.
    /// </summary>
    [Theory]
    [InlineData("{", 1, 2)]
    [InlineData("{\n  \"city\": 1,\n  \"level\" 5\n}", 3, 11)]
    [InlineData("", 1, 1)]
    public void A_syntax_error_names_its_line_and_position(string json, int line, int position)
    {
        var (level, faults) = LevelLibrary.Parse(json, "city1/level01.json", 1, 1);

        Assert.Null(level);
        var fault = Assert.Single(faults);
        Assert.Equal("(file)", fault.Field);
        Assert.Contains($"line {line}, position {position}", fault.Message);
    }

    [Fact]
    public void A_null_obstacle_in_the_list_is_a_fault_not_a_crash_of_the_validator()
    {
        var data = LevelLibrary.Parse(GoodLevelJson(), "f.json", 1, 5).Level!;
        // The null goes in after parsing, so the validator has to cope with it by itself.
        data.Obstacles.Insert(0, null!);

        var faults = LevelValidator.Check(data, "f.json", 1, 5);

        Assert.Contains(faults, f => f.Field == "obstacles[0]" && f.Message.Contains("is null"));
    }

    [Fact]
    public void A_levels_folder_replaces_the_files_it_holds_and_its_faults_name_the_folder_file()
    {
        // A random suffix keeps test runs from sharing a directory. Inside it, files follow the
        // city1/level05.json pattern.
        var dir = Path.Combine(Path.GetTempPath(), "terminus-levels-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path.Combine(dir, "city1"));
        var json = JsonNode.Parse(GoodLevelJson())!;
        json["name"] = "Tried without a rebuild";
        File.WriteAllText(Path.Combine(dir, "city1", "level05.json"), json.ToJsonString());
        File.WriteAllText(Path.Combine(dir, "city1", "level06.json"), "{");
        try
        {
            var library = new LevelLibrary(dir);
            var levels = library.ForCity(1);

            Assert.Equal("Tried without a rebuild", levels[4]!.Name);
            // A file that is present but broken leaves its level null; the built-in level 6 must
            // not quietly take its place.
            Assert.Null(levels[5]);
            Assert.NotNull(levels[6]); // not in the folder: the built-in file
            var fault = Assert.Single(library.FaultsOf(1));
            Assert.Equal(Path.Combine(dir, "city1", "level06.json"), fault.File);
            // The folder is that library's alone: the built-in levels stay as shipped.
            Assert.NotEqual("Tried without a rebuild", LevelLibrary.BuiltIn.ForCity(1)[4]!.Name);
            Assert.Empty(LevelLibrary.BuiltIn.FaultsOf(1));
        }
        finally
        {
            // Sits in finally so that a failed assertion still removes the directory.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Makes new text on each call, so edits to the parsed tree never reach the shared library.
    /// </summary>
    private static string GoodLevelJson() => LevelComposer.ToJson(LevelLibrary.BuiltIn.ForCity(1)[4]!);

    /// <summary>
    /// Replaces one value in a JSON tree, following the dots to the parent of the last part. Only
    /// that last part may carry an index: "busStop1.path[1]" goes to busStop1, then path, then
    /// element 1. The parents and the indexed element must already exist.
    /// </summary>
    private static void Set(JsonNode root, string path, JsonNode? value)
    {
        var parts = path.Split('.');
        var node = root;
        for (int i = 0; i < parts.Length - 1; i++) node = node[parts[i]]!;
        string last = parts[^1];
        int bracket = last.IndexOf('[');
        if (bracket < 0)
        {
            node[last] = value;
            return;
        }
        // The range drops both brackets: "path[1]" has its bracket at 4 and leaves "1".
        int index = int.Parse(last[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
        node[last[..bracket]]![index] = value;
    }
}
