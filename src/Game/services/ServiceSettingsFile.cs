/*
 * Fills one dictionary keyed by JSON name, then builds the settings from it. String properties of
 * the file go in first, non-empty environment variables replace them, and the store URL is checked
 * last. A missing, unreadable or malformed file is only logged, so Load still returns settings
 * made from the environment alone.
 */
using System.Text.Json;

namespace Ascent.Game.Services;

/// <summary>
/// Reads the services' build settings from the settings file shipped beside the executable, each value
/// overridable by an environment variable. Only http and https store pages are accepted.
/// </summary>
public static class ServiceSettingsFile
{
    public const string FileName = "services.json";

    /// <summary>
    /// Each Json name must match a key that Load passes to Get, or the variable's value is stored
    /// but not read.
    /// </summary>
    private static readonly (string Json, string Env)[] Names =
    {
        ("adAppKey", "ASCENT_AD_APP_KEY"),
        ("attributionDevKey", "ASCENT_ATTRIBUTION_DEV_KEY"),
        ("storeId", "ASCENT_STORE_ID"),
        ("analyticsAppKey", "ASCENT_ANALYTICS_APP_KEY"),
        ("storeUrl", "ASCENT_STORE_URL"),
    };

    public static ServiceSettings Load(string path, Func<string, string?> getEnv, Action<string> log)
    {
        var values = new Dictionary<string, string>();
        try
        {
            if (File.Exists(path))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                if (doc.RootElement.ValueKind == JsonValueKind.Object)
                {
                    foreach (var p in doc.RootElement.EnumerateObject())
                    {
                        // Numbers, nulls and nested values are skipped as if absent; of a repeated
                        // key, the last string wins.
                        if (p.Value.ValueKind == JsonValueKind.String)
                        {
                            values[p.Name] = p.Value.GetString()!;
                        }
                    }
                }
            }
            else
            {
                log($"services: no {FileName}; the services run without keys");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The message names the file, never a value from it.
            log($"services: {FileName} is unreadable ({e.GetType().Name}); the services run without keys");
        }

        foreach (var (json, env) in Names)
        {
            // An empty variable counts as unset, so it cannot blank out a value from the file.
            if (getEnv(env) is { Length: > 0 } v)
            {
                values[json] = v;
            }
        }

        string Get(string key) => values.TryGetValue(key, out var v) ? v : string.Empty;
        var url = Get("storeUrl");
        if (url.Length > 0 && !IsWebPage(url))
        {
            log("services: the store page is not an http(s) address; rating is off");
            url = string.Empty;
        }

        return new ServiceSettings(Get("adAppKey"), Get("attributionDevKey"), Get("storeId"), Get("analyticsAppKey"), url);
    }

    /// <summary>
    /// A relative address such as "shop/page" fails to parse; Uri lower-cases the scheme, so
    /// capitals pass.
    /// </summary>
    public static bool IsWebPage(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
