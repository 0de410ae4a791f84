namespace Spill.Game.Tests;

// Game tests share the static instance slots, so they run one at a time.
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection;
