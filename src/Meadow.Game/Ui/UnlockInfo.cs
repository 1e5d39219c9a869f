using Meadow.Game.Frame;

namespace Meadow.Game.Ui;

/// <summary>What the unlock dialog shows for one kind of purchase, keyed by its two types.</summary>
public sealed record UnlockInfo(string Descr, string Icon, PurchasableTypes purchasableTypes, ProductType ProductType);
