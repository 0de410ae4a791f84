namespace Spill.Game.Content.Generation;

/// <summary>One level the generator made: its file's name and text, the level as the game reads it, and its grade.</summary>
public sealed record GeneratedLevel(string FileName, string Text, LevelData Level, SearchStatistics Statistics, double Grade, string Form);
