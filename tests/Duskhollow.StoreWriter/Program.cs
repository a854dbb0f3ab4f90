// Plays a player's progress into the store in a loop until it is killed: each round earns coins, every fifth clears
// a level, and a round key records it. Prints the round's number once all of its writes are saved, or
// "unsaved: <reason>" once when the disk refuses them (it then plays on from memory, as the game does). The first
// line says what it found: "opened <coins>".
// Usage: Duskhollow.StoreWriter <store path> <first round> [padding characters per round]
using System.Globalization;

var store = PreferenceStore.Open(args[0]);
int round = int.Parse(args[1], CultureInfo.InvariantCulture);
string padding = args.Length > 2 ? new string('x', int.Parse(args[2], CultureInfo.InvariantCulture)) : "";
var stdout = Console.Out;
stdout.WriteLine("opened " + store.GetInt("TotalScore"));
bool toldUnsaved = false;
while (true)
{
    store.SetInt("TotalScore", (round + 1) * 10);
    store.SetInt("SavedQuest", round / 5);
    store.SetString("round" + round, "cleared " + round + padding);
    if (store.SaveProblem == null) stdout.WriteLine(round);
    else if (!toldUnsaved)
    {
        stdout.WriteLine("unsaved: " + store.SaveProblem);
        toldUnsaved = true;
    }
    stdout.Flush();
    round++;
}
