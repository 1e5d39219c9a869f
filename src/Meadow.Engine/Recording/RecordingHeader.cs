namespace Meadow.Engine.Recording;

/// <summary>
/// What a run needs to start exactly as the recorded one did: the build that made it, the seed,
/// the speed it was watched at, the options that change play (by name, as the program spells
/// them) and the save as the game loaded it.
/// </summary>
public sealed record RecordingHeader(string Build, int Seed, float Speed, IReadOnlyList<KeyValuePair<string, string>> Settings, byte[] StartSave);
