using Terminus.Content.Cities;
using Terminus.Content.Levels;
using Terminus.LevelGen;

// Rewrites the level files of levels 2 to 19 of every city from the fixed seed. Level 1 of
// each city is written by hand elsewhere; the generator only keeps clear of its stops.
string root = RepoRoot();
foreach (var definition in CityDefinitions.All)
{
    int city = definition.Number;
    string folder = Path.Combine(root, "src", "Terminus.Content", "Data", "Levels", $"city{city}");
    Directory.CreateDirectory(folder);
    string one = Path.Combine(folder, "level01.json");
    LevelData? levelOne = File.Exists(one) ? LevelLibrary.Parse(File.ReadAllText(one), one, city, 1).Level : null;
    foreach (var (level, json) in LevelGenerator.Generate(city, levelOne))
        File.WriteAllText(Path.Combine(folder, $"level{level:00}.json"), json);
    Console.WriteLine($"city {city}: levels {LevelGenerator.FirstLevel} to {LevelLibrary.LevelsPerCity} written to {folder}");
}

static string RepoRoot()
{
    var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Terminus.slnx"))) dir = dir.Parent;
    return dir?.FullName ?? throw new InvalidOperationException("Run the generator inside the repository: Terminus.slnx was not found above the current folder.");
}
