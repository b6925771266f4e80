using System.Globalization;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Storage;

// Usage: Terminus.SaveWriter DATA_FOLDER
// Carries on from the counter in the save file and saves a complete state again and again:
// every "k" key holds the counter, "f" a quarter of it, and "t" a text whose length changes,
// so a file cut short or mixed from two saves is easy to tell from a whole one.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Terminus.SaveWriter DATA_FOLDER");
    return 2;
}

const int KeyCount = 40;
var keys = new string[KeyCount];
for (int i = 0; i < KeyCount; i++) keys[i] = "k" + i.ToString(CultureInfo.InvariantCulture);

var log = new Log();
log.AddSink(new StandardErrorSink());
var store = SavedStore.Open(args[0], log);
int n = store.GetInt("n");
bool announced = false;
while (true)
{
    n++;
    store.SetInt("n", n);
    foreach (var key in keys) store.SetInt(key, n);
    store.SetFloat("f", n * 0.25f);
    store.SetString("t", Text(n));
    store.Flush();
    if (!announced)
    {
        // The test kills us only once a first save is on disk.
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        announced = true;
    }
}

static string Text(int n) => n.ToString(CultureInfo.InvariantCulture) + ":" + new string('x', n % 700);
