namespace Meadow.Game.Frame;

/// <summary>Kind of a product item. The values are stored in saves: never renumber.</summary>
public enum ProductType
{
    Any = -1,
    Corn = 0,
    eggs = 1,
    treeItems = 2,
    chicken = 3,
    Wheat = 4,
    sheep = 5,
    cow = 6,
    milk = 7,
    ferbs = 8,
    chees = 9,
    apple = 10,
    orange = 11,
    plum = 12,
}
