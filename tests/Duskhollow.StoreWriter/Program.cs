
// Writes keys in a loop and acknowledges each completed write on stdout, until it is killed.
// Usage: Duskhollow.StoreWriter <store path> <first index>
var store = PreferenceStore.Open(args[0]);
int i = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
var stdout = Console.Out;
while (true)
{
    store.SetInt("k" + i, i);
    store.SetString("s" + i, "value " + i);
    stdout.WriteLine(i);
    stdout.Flush();
    i++;
}
