using System.Text.Json;

namespace Grimhollow.Platform;

/// <summary>
/// The configured values: advert unit ids, the local advert service's behaviour and the web addresses the game
/// opens. Read from "grimhollow.json" beside the executable, then from the same name in the user data folder
/// (whose keys win); anything missing keeps the default given here. A bad file or value is reported and ignored.
/// </summary>
public sealed class AppConfig
{
    public const string FileName = "grimhollow.json";

    public string AdBannerUnitId { get; private set; } = "grimhollow-local-banner";
    public string AdInterstitialUnitId { get; private set; } = "grimhollow-local-interstitial";
    /// <summary>Real seconds the local service takes to "load" an advert.</summary>
    public float AdLoadDelaySeconds { get; private set; } = 1.5f;
    /// <summary>Makes every local advert load fail (to try the failure paths).</summary>
    public bool AdsFail { get; private set; }
    /// <summary>Real seconds before an interstitial's close button appears.</summary>
    public float AdCloseDelaySeconds { get; private set; } = 3f;
    public string StorePage { get; private set; } = "https://grimhollow.games/store";
    public string Facebook { get; private set; } = "https://grimhollow.games/social/facebook";
    public string Twitter { get; private set; } = "https://grimhollow.games/social/twitter";
    public string Instagram { get; private set; } = "https://grimhollow.games/social/instagram";
    public string PrivacyPolicy { get; private set; } = "https://grimhollow.games/privacy";

    /// <summary>The defaults alone.</summary>
    public static AppConfig Defaults => new();

    /// <summary>Reads the file beside the executable and then the user's; either may be missing.</summary>
    public static AppConfig Load(string? installDirectory = null, string? userDataDirectory = null)
    {
        var c = new AppConfig();
        installDirectory ??= AppContext.BaseDirectory;
        c.ApplyFile(Path.Combine(installDirectory, FileName));
        if (!string.IsNullOrEmpty(userDataDirectory)) c.ApplyFile(Path.Combine(userDataDirectory, FileName));
        return c;
    }

    private void ApplyFile(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > 64 * 1024) { Log.Warning($"{path}: larger than 64 KiB, ignored"); return; }
            Apply(File.ReadAllText(path), path);
        }
        catch (IOException e) { Log.Warning($"{path}: cannot be read ({e.Message}); keeping the defaults"); }
        catch (UnauthorizedAccessException e) { Log.Warning($"{path}: cannot be read ({e.Message}); keeping the defaults"); }
    }

    /// <summary>Applies the keys of one JSON object (for tests and hosts); <paramref name="source"/> names it in messages.</summary>
    public void Apply(string json, string source = "configuration")
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { Log.Warning($"{source}: not valid JSON ({e.Message}); keeping the values before it"); return; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { Log.Warning($"{source}: expected a JSON object; ignored"); return; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "adBannerUnitId": AdBannerUnitId = Id(p, source) ?? AdBannerUnitId; break;
                    case "adInterstitialUnitId": AdInterstitialUnitId = Id(p, source) ?? AdInterstitialUnitId; break;
                    case "adLoadDelaySeconds": AdLoadDelaySeconds = Seconds(p, source) ?? AdLoadDelaySeconds; break;
                    case "adCloseDelaySeconds": AdCloseDelaySeconds = Seconds(p, source) ?? AdCloseDelaySeconds; break;
                    case "adsFail":
                        if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) AdsFail = p.Value.GetBoolean();
                        else Log.Warning($"{source}: \"adsFail\" must be true or false; ignored");
                        break;
                    case "storePage": StorePage = Url(p, source) ?? StorePage; break;
                    case "facebook": Facebook = Url(p, source) ?? Facebook; break;
                    case "twitter": Twitter = Url(p, source) ?? Twitter; break;
                    case "instagram": Instagram = Url(p, source) ?? Instagram; break;
                    case "privacyPolicy": PrivacyPolicy = Url(p, source) ?? PrivacyPolicy; break;
                    default: Log.Warning($"{source}: unknown key \"{p.Name}\" ignored"); break;
                }
            }
        }
    }

    private static string? Id(JsonProperty p, string source)
    {
        var s = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
        if (string.IsNullOrWhiteSpace(s) || s.Length > 200 || s.Any(char.IsControl))
        {
            Log.Warning($"{source}: \"{p.Name}\" must be a short text; ignored");
            return null;
        }
        return s;
    }

    private static float? Seconds(JsonProperty p, string source)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out var d) && d >= 0 && d <= 60) return (float)d;
        Log.Warning($"{source}: \"{p.Name}\" must be a number of seconds from 0 to 60; ignored");
        return null;
    }

    private static string? Url(JsonProperty p, string source)
    {
        var s = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
        if (!Application.IsWebUrl(s))
        {
            Log.Warning($"{source}: \"{p.Name}\" must be an http or https address; ignored");
            return null;
        }
        return s;
    }
}
