namespace Meadow.Engine.Planning;

/// <summary>One world-state key with a value: a condition an action or goal asks for, or an effect an action promises.</summary>
public readonly record struct WorldFact(string Key, float Value);
