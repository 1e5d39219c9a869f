using Meadow.Engine.Scene;

namespace Meadow.Game.Carrying;

/// <summary>Watches the items on the player's stack; the waiting time, the blink and the bin come later.</summary>
public sealed class TrashController : Component
{
    public StackController StackController = null!;

    /// <summary>One entry per watched item, oldest first.</summary>
    public List<TrashInfo> TrashInfos = new();

    public void AddTrashInfo(FarmProduct farmProduct) => TrashInfos.Add(new TrashInfo(farmProduct, Time.Time));

    public void RemoveTrashInfo(FarmProduct farmProduct)
    {
        for (int i = 0; i < TrashInfos.Count; i++)
        {
            if (!ReferenceEquals(TrashInfos[i].FarmProduct, farmProduct)) continue;
            TrashInfos.RemoveAt(i);
            return;
        }
    }
}
