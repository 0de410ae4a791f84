using Spill.Engine.Storage;

// Usage: Spill.Engine.DurabilityProbe <prefs.json>
// Writes "counter" = last + 1, + 2, … and prints each value only after its write has returned, so that the
// parent, which kills this process at a random moment, knows which values the store promised to keep.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Spill.Engine.DurabilityProbe <prefs.json>");
    return 2;
}

var prefs = FilePreferences.Open(args[0]);
// Some bulk, so that a kill can land in the middle of writing the file and not only between writes.
if (!prefs.HasKey("padding")) prefs.SetString("padding", new string('x', 8192));

// Gives up on its own after a while, should the parent die before it can kill this process.
long stopAt = Environment.TickCount64 + 20_000;
for (int i = prefs.GetInt("counter") + 1; Environment.TickCount64 < stopAt; i++)
{
    prefs.SetInt("counter", i);
    Console.Out.WriteLine(i);
}
return 0;
