using Engine.Hosting;
using Engine.Storage;

// Usage: StoreWriter PATH. Goes on from the count in the store at PATH, saving count + 1, then printing it,
// until it is killed. The padding makes each write long enough for a kill to land inside it.
using var runtime = Runtime.Start();
var store = KeyValueStore.Open(args[0]);
int count = store.GetInt("cuenta");
string padding = new('x', 64 * 1024);
while (true)
{
    count++;
    store.SetInt("cuenta", count);
    store.SetString("relleno", $"{count}:{padding}");
    store.Flush();
    Console.WriteLine(count);
}
