using Spill.Engine.Input;
using Spill.Engine.Storage;
using Spill.Game;
using Spill.Game.Puzzle;
using Spill.Game.Scenes;
using Spill.Testing;

// Usage: Spill.Game.KillProbe <prefs.json> <seed>
// Starts the puzzle scene on the shipped levels with the store at <prefs.json> and presses Next (the E key) again
// and again, a few frames apart. After the first frame, and after each press has been handled, it prints the stored
// "LEVEL", so that the parent, which kills this process at a random moment, knows what the store promised to keep.
if (args.Length != 2 || !int.TryParse(args[1], out int seed))
{
    Console.Error.WriteLine("usage: Spill.Game.KillProbe <prefs.json> <seed>");
    return 2;
}

var prefs = FilePreferences.Open(args[0]);
using var game = new TestGame(seed: seed, preferences: prefs);
SceneList.Register(game.Runtime, new GameSetup { DataDirectory = Path.GetDirectoryName(Path.GetFullPath(args[0]))! });
game.Runtime.Scenes.LoadNow(SceneList.Puzzle);
game.Step();
Console.Out.WriteLine(prefs.GetInt(PreferenceKeys.LEVEL));

// Gives up on its own after a while, should the parent die before it can kill this process.
long stopAt = Environment.TickCount64 + 20_000;
var random = new Random(seed);
while (Environment.TickCount64 < stopAt)
{
    game.Frames(random.Next(0, 3));
    game.PressKey(Key.E);
    Console.Out.WriteLine(prefs.GetInt(PreferenceKeys.LEVEL));
}
return 0;
