using Grawl.Engine.Storage;

// Writes "k<i>" = i and saves, once per index, printing each index after its save has returned.
// The kill test stops this process at a random moment and checks every printed index is on disk.
if (args.Length != 2 || !int.TryParse(args[1], out var count))
{
    Console.Error.WriteLine("usage: Grawl.PrefsWriter <store path> <count>");
    return 2;
}

using var store = PreferenceStore.Open(args[0]);
for (var i = 0; i < count; i++)
{
    store.SetInt("k" + i, i);
    if (!store.Save()) return 1;
    Console.Out.WriteLine(i);
}
return 0;
