using System.Text.Json;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>
/// The advertising account of a deployment: "ads.json" in the data folder ({"appId":…, "appKey":…, "placementId":…}),
/// each value overridden by RINGFALL_AD_APP_ID, RINGFALL_AD_APP_KEY or RINGFALL_AD_PLACEMENT_ID.
/// </summary>
public sealed record AdAccount(string AppId, string AppKey, string PlacementId)
{
    public const string FileName = "ads.json";

    public static AdAccount Read(Runtime runtime)
    {
        string appId = "", appKey = "", placement = "";
        try
        {
            if (runtime.Files.Exists(FileName))
            {
                using var doc = JsonDocument.Parse(runtime.Files.ReadAllText(FileName));
                appId = Text(doc.RootElement, "appId");
                appKey = Text(doc.RootElement, "appKey");
                placement = Text(doc.RootElement, "placementId");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // An unreadable account file leaves the values to the environment.
        }
        return new AdAccount(
            Environment.GetEnvironmentVariable("RINGFALL_AD_APP_ID") ?? appId,
            Environment.GetEnvironmentVariable("RINGFALL_AD_APP_KEY") ?? appKey,
            Environment.GetEnvironmentVariable("RINGFALL_AD_PLACEMENT_ID") ?? placement);
    }

    private static string Text(JsonElement root, string key) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()!
            : "";
}
