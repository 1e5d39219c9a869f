namespace Meadow.Game.Frame;

/// <summary>The idle objects of one key (the scene object's name).</summary>
public sealed class PoolClass
{
    public PoolClass(string type) => this.type = type;

    public readonly string type;

    public readonly HashSet<IPoolObject> pools = new();

    public string TypePool => type;
}
