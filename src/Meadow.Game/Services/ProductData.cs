using System.Text.Json;
using Meadow.Engine.Json;
using Meadow.Engine.Settings;
using Meadow.Game.Frame;

namespace Meadow.Game.Services;

/// <summary>
/// The settings asset "ProductData": the earnings table. Nothing in play reads it yet; remote
/// configuration keeps it current, so it is there for whatever prices products by it later.
/// </summary>
public sealed class ProductData
{
    public const string AssetName = "ProductData";

    public List<ProductEarnInfo> ProductEarnInfos = new();

    /// <summary>
    /// Overwrites the table from a JSON object with a <c>ProductEarnInfos</c> array, which replaces
    /// the whole list (an empty one empties it). Throws <see cref="JsonException"/>, changing
    /// nothing, for anything else: text that is no such object, an entry of an unknown kind.
    /// </summary>
    public void LoadRemoteData(string dataRemote)
    {
        var read = new ProductData { ProductEarnInfos = ProductEarnInfos };
        JsonRecords.Overwrite(dataRemote, read);
        if (read.ProductEarnInfos == null) throw new JsonException("ProductEarnInfos must be an array.");
        foreach (ProductEarnInfo? info in read.ProductEarnInfos)
        {
            if (info == null) throw new JsonException("An entry of ProductEarnInfos is empty.");
            if (!Enum.IsDefined(info.Type)) throw new JsonException($"ProductEarnInfos names the unknown product kind {(int)info.Type}.");
        }
        ProductEarnInfos = read.ProductEarnInfos;
    }

    /// <summary>The shipped table, or an empty one when none ships.</summary>
    public static ProductData LoadShipped()
    {
        SettingsAssets.TryLoad(AssetName, out ProductData data);
        data.ProductEarnInfos ??= new List<ProductEarnInfo>();
        return data;
    }
}
