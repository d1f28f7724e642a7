using System.Text.Json;

namespace Game.Platform;

/// <summary>
/// Values fixed per build that must not live in code: the save-file passphrase, the ad application key default,
/// the attribution tokens, the app's package id with its store page, and the studio's social page. Read once at start-up from "config/build.json" beside the executable; an environment
/// variable of the same value overrides the file. Every value is checked against its form.
/// </summary>
public sealed record BuildConfig(
    string SavePassphrase,
    string AdAppKey,
    string AttributionAppToken,
    string LevelStartToken,
    string RewardedVideoClickedToken,
    string RewardedVideoShownToken,
    string RewardedVideoWatchedToken,
    string InterstitialShownToken,
    string PackageId = BuildConfig.DefaultPackageId,
    string StorePage = BuildConfig.DefaultStorePage,
    string SocialPage = BuildConfig.DefaultSocialPage)
{
    /// <summary>Values a record built in code gets when it names none; the shipped file holds its own.</summary>
    public const string DefaultPackageId = "com.tallgrass.squad";
    public const string DefaultStorePage = "https://play.google.com/store/apps/details";
    public const string DefaultSocialPage = "https://www.facebook.com/tallgrass.squad";

    public const string PassphraseVariable = "TALLGRASS_SAVE_PASSPHRASE";
    public const string AdAppKeyVariable = "TALLGRASS_AD_APP_KEY";
    public const string AttributionAppTokenVariable = "TALLGRASS_ATTRIBUTION_APP_TOKEN";
    public const string TokenVariablePrefix = "TALLGRASS_ATTRIBUTION_TOKEN_";
    public const string PackageIdVariable = "TALLGRASS_PACKAGE_ID";
    public const string StorePageVariable = "TALLGRASS_STORE_PAGE";
    public const string SocialPageVariable = "TALLGRASS_SOCIAL_PAGE";

    private static readonly (string Key, string Variable)[] TokenKeys =
    [
        ("levelStart", TokenVariablePrefix + "LEVEL_START"),
        ("rewardedVideoClicked", TokenVariablePrefix + "REWARDED_VIDEO_CLICKED"),
        ("rewardedVideoShown", TokenVariablePrefix + "REWARDED_VIDEO_SHOWN"),
        ("rewardedVideoWatched", TokenVariablePrefix + "REWARDED_VIDEO_WATCHED"),
        ("interstitialShown", TokenVariablePrefix + "INTERSTITIAL_SHOWN"),
    ];

    /// <summary>Reads the build configuration file with the process environment's overrides.</summary>
    public static BuildConfig Load() => Load(ConfigFiles.Locate(ConfigFiles.Build), Environment.GetEnvironmentVariable);

    /// <summary>Parses the file at <paramref name="path"/>; throws <see cref="InvalidDataException"/> naming the file and the value that is wrong.</summary>
    public static BuildConfig Load(string path, Func<string, string?> environment)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(environment);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a JSON object");
            var tokens = root.TryGetProperty("attributionEventTokens", out var t) && t.ValueKind == JsonValueKind.Object ? t : default;
            string Token(int i) => Value(tokens, TokenKeys[i].Key, TokenKeys[i].Variable, environment, IsToken, "6 lowercase letters and digits");
            return new BuildConfig(
                Value(root, "savePassphrase", PassphraseVariable, environment, IsPassphrase, "4 letters followed by 4 digits"),
                Value(root, "adAppKey", AdAppKeyVariable, environment, IsAdAppKey, "8 lowercase hexadecimal digits"),
                Value(root, "attributionAppToken", AttributionAppTokenVariable, environment, IsAppToken, "12 lowercase letters and digits"),
                Token(0), Token(1), Token(2), Token(3), Token(4),
                Value(root, "packageId", PackageIdVariable, environment, IsPackageId, "a package id: two or more dot-separated names of letters, digits and underscores, each starting with a letter"),
                Value(root, "storePage", StorePageVariable, environment, IsPageWithoutQuery, "an https address without query or fragment"),
                Value(root, "socialPage", SocialPageVariable, environment, IsPage, "an https address"));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new InvalidDataException($"Build configuration '{path}': {e.Message}", e);
        }
    }

    /// <summary>The store's page of this app: the store page with the package id as its "id" query parameter.</summary>
    public string StorePageAddress => StorePage + "?id=" + Uri.EscapeDataString(PackageId);

    public static bool IsPassphrase(string value) =>
        value.Length == 8 && value[..4].All(char.IsAsciiLetter) && value[4..].All(char.IsAsciiDigit);

    public static bool IsAdAppKey(string value) => value.Length == 8 && value.All(char.IsAsciiHexDigitLower);

    public static bool IsAppToken(string value) => value.Length == 12 && value.All(IsLowerAlphanumeric);

    public static bool IsToken(string value) => value.Length == 6 && value.All(IsLowerAlphanumeric);

    public static bool IsPackageId(string value)
    {
        string[] names = value.Split('.');
        if (names.Length < 2) return false;
        foreach (string name in names)
        {
            if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        }
        return true;
    }

    public static bool IsPage(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0 && uri.UserInfo.Length == 0;

    public static bool IsPageWithoutQuery(string value) => IsPage(value) && !value.Contains('?') && !value.Contains('#');

    private static bool IsLowerAlphanumeric(char c) => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c);

    private static string Value(JsonElement section, string key, string variable, Func<string, string?> environment, Func<string, bool> valid, string form)
    {
        string? value = environment(variable);
        string source = $"environment variable {variable}";
        if (string.IsNullOrEmpty(value))
        {
            source = $"\"{key}\"";
            value = section.ValueKind == JsonValueKind.Object && section.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String
                ? v.GetString()
                : throw new InvalidDataException($"{source} is missing or not a string");
        }
        if (!valid(value!)) throw new InvalidDataException($"{source} must be {form}");
        return value!;
    }
}
