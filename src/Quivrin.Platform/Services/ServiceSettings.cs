using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quivrin.Platform;

public enum AdsMode
{
    /// <summary>The countdown runs out, the reward is granted, the ad closes.</summary>
    Grant,
    /// <summary>No ad ever loads.</summary>
    NeverReady,
    /// <summary>The ad closes before its reward.</summary>
    ClosedEarly,
}

public enum StoreMode
{
    /// <summary>No store on this computer: a purchase is refused and nothing changes.</summary>
    Unavailable,
    /// <summary>A simulated purchase dialog; its BUY completes the purchase.</summary>
    Simulated,
    /// <summary>Every purchase is cancelled by the player.</summary>
    Cancelled,
}

public enum RemoteConfigFailure
{
    None,
    /// <summary>The fetch request throws at once.</summary>
    Throw,
    /// <summary>The fetch completes as failed.</summary>
    Fail,
}

/// <summary>
/// How the service stand-ins behave, from "settings.json" in the data folder (keys are the property names).
/// Loaded once per host; a missing file gives these defaults, and so does a malformed one (reported, kept).
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "settings.json";

    public bool AnalyticsReady { get; init; } = true;
    public RemoteConfigFailure RemoteConfigFailure { get; init; } = RemoteConfigFailure.None;
    [JsonConverter(typeof(AdsModeConverter))]
    public AdsMode AdsMode { get; init; } = AdsMode.Grant;
    [JsonConverter(typeof(StoreModeConverter))]
    public StoreMode StoreMode { get; init; } = StoreMode.Unavailable;
    /// <summary>Real seconds an ad runs before its reward and close.</summary>
    public float AdSeconds { get; init; } = 5f;
    public bool NetworkReachable { get; init; } = true;

    // The mediation account: set per build in the settings file, never in code.
    public string AdsSdkKey { get; init; } = "";
    public string InterstitialAdUnitId { get; init; } = "";
    public string RewardedAdUnitId { get; init; } = "";
    public string BannerAdUnitId { get; init; } = "";

    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public static string FilePath(string dataDir) => Path.Combine(dataDir, FileName);

    /// <summary>The settings of a data folder; never throws.</summary>
    public static ServiceSettings Load(string dataDir)
    {
        var path = FilePath(dataDir);
        string text;
        try
        {
            if (!File.Exists(path)) return new ServiceSettings();
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{path}' could not be read ({ex.Message}); the default settings are used");
            return new ServiceSettings();
        }
        try
        {
            return JsonSerializer.Deserialize<ServiceSettings>(text, Options)
                   ?? throw new JsonException("the file holds null", "$", null, null);
        }
        catch (JsonException ex)
        {
            var field = ex.Path is { Length: > 2 } p ? $"field '{p.TrimStart('$', '.')}'" : "its content";
            Log.Error($"Settings file '{path}': {field} is not valid ({ex.Message}); the default settings are used and the file is left as it is");
            return new ServiceSettings();
        }
    }

    /// <summary>The ad mode as written in the file: "grant", "never ready" or "closed early".</summary>
    private sealed class AdsModeConverter : JsonConverter<AdsMode>
    {
        public override AdsMode Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            return text switch
            {
                "grant" => AdsMode.Grant,
                "never ready" => AdsMode.NeverReady,
                "closed early" => AdsMode.ClosedEarly,
                _ => throw new JsonException($"unknown ad mode {(text == null ? reader.TokenType.ToString() : $"'{text}'")}; expected \"grant\", \"never ready\" or \"closed early\""),
            };
        }

        public override void Write(Utf8JsonWriter writer, AdsMode value, JsonSerializerOptions options)
            => writer.WriteStringValue(value switch { AdsMode.NeverReady => "never ready", AdsMode.ClosedEarly => "closed early", _ => "grant" });
    }

    /// <summary>The store mode as written in the file: "unavailable", "simulated" or "cancelled".</summary>
    private sealed class StoreModeConverter : JsonConverter<StoreMode>
    {
        public override StoreMode Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
            return text switch
            {
                "unavailable" => StoreMode.Unavailable,
                "simulated" => StoreMode.Simulated,
                "cancelled" => StoreMode.Cancelled,
                _ => throw new JsonException($"unknown store mode {(text == null ? reader.TokenType.ToString() : $"'{text}'")}; expected \"unavailable\", \"simulated\" or \"cancelled\""),
            };
        }

        public override void Write(Utf8JsonWriter writer, StoreMode value, JsonSerializerOptions options)
            => writer.WriteStringValue(value switch { StoreMode.Simulated => "simulated", StoreMode.Cancelled => "cancelled", _ => "unavailable" });
    }
}
