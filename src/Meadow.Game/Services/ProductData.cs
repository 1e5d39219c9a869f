using System.Text.Json;
using Meadow.Engine.Json;
using Meadow.Engine.Settings;
using Meadow.Game.Frame;

namespace Meadow.Game.Services;

/// <summary>
/// The settings asset "ProductData": the earnings table, what a customer pays for one item of each
/// kind. The farm's item templates take their prices from it when the farm is built, after remote
/// configuration has had its say; a kind it does not list sells at its tuned price.
/// </summary>
public sealed class ProductData
{
    public const string AssetName = "ProductData";

    public List<ProductEarnInfo> ProductEarnInfos = new();

    /// <summary>What the table says one item of <paramref name="kind"/> earns; null when it does not list the kind.</summary>
    public int? EarnOf(ProductType kind)
    {
        foreach (ProductEarnInfo info in ProductEarnInfos)
            if (info.Type == kind) return info.Earn;
        return null;
    }

    /// <summary>
    /// Overwrites the table from a JSON object with a <c>ProductEarnInfos</c> array, which replaces
    /// the whole list (an empty one empties it). Throws <see cref="JsonException"/>, changing
    /// nothing, for anything else: text that is no such object, an entry that is no product kind or
    /// repeats one, an earning outside <see cref="RemoteValueBounds"/>.
    /// </summary>
    public void LoadRemoteData(string dataRemote)
    {
        var read = new ProductData { ProductEarnInfos = ProductEarnInfos };
        JsonRecords.Overwrite(dataRemote, read);
        if (read.ProductEarnInfos == null) throw new JsonException("ProductEarnInfos must be an array.");
        var listed = new HashSet<ProductType>();
        foreach (ProductEarnInfo? info in read.ProductEarnInfos)
        {
            if (info == null) throw new JsonException("An entry of ProductEarnInfos is empty.");
            if (info.Type == ProductType.Any || !Enum.IsDefined(info.Type)) throw new JsonException($"Type {(int)info.Type} is no product kind.");
            if (!listed.Add(info.Type)) throw new JsonException($"Type {(int)info.Type} is listed twice.");
            RemoteValueBounds.CheckEarn(nameof(info.Earn), info.Earn);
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
