/*
 * Turns a settings file into a StoreLinks in three steps: Load reads the bytes and decodes them as
 * UTF-8, Parse finds the links object, and Address checks each entry. A failure of the whole file
 * logs one warning and returns a StoreLinks with every address null, so the caller still gets an
 * object. A bad single entry costs only its own address.
 */
using System.Text.Json;
using PatrolPursuit.Platform.Files;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// Reads the menus' web addresses from the "links" section of the game's settings file (JSON). Only absolute http
/// and https addresses are taken; anything else, like a missing or unreadable file, is a warning and leaves that
/// address out, which greys its button.
/// </summary>
public static class StoreLinksFile
{
    public const string FileName = "game.json";

    public static StoreLinks Load(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var file = GameFileReader.Read(path);
        if (!file.IsRead)
        {
            log.Warning($"The game's settings could not be read from {path} ({file.Problem}); the store and web links are off.");
            return new StoreLinks();
        }
        if (!Utf8Text.TryDecode(file.Bytes, out var text))
        {
            log.Warning($"The game's settings in {path} are not UTF-8 text; the store and web links are off.");
            return new StoreLinks();
        }
        return Parse(text, path, log);
    }

    public static StoreLinks Parse(string json, string source, Log log)
    {
        try
        {
            // Comments and trailing commas are accepted, so they do not end in the JsonException
            // branch and cost every link. The document is disposed on return; the addresses
            // outlive it because GetString gives separate strings.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            // TryGetProperty throws InvalidOperationException on a non-object, which the catch
            // below would not handle, so valid JSON such as [] has to be stopped here.
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"The game's settings in {source} are not a JSON object; the store and web links are off.");
                return new StoreLinks();
            }
            if (!root.TryGetProperty("links", out var links) || links.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"The game's settings in {source} have no \"links\" section; the store and web links are off.");
                return new StoreLinks();
            }
            return new StoreLinks
            {
                StoreDetailsPage = Address(links, "storeDetailsPage", source, log),
                DeveloperPage = Address(links, "developerPage", source, log),
                PrivacyPolicy = Address(links, "privacyPolicy", source, log),
                CrossPromotionGame = Address(links, "crossPromotionGame", source, log),
                CrossPromotionTravel = Address(links, "crossPromotionTravel", source, log),
            };
        }
        catch (JsonException e)
        {
            log.Warning($"The game's settings in {source} are not valid JSON ({e.Message}); the store and web links are off.");
            return new StoreLinks();
        }
    }

    private static string? Address(JsonElement links, string name, string source, Log log)
    {
        // A missing, non-string or blank entry gives null without a warning; only text that fails
        // the address test is logged.
        if (!links.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String) return null;
        var text = value.GetString();
        if (string.IsNullOrWhiteSpace(text)) return null;
        // Uri lower-cases the scheme, so HTTPS passes as https, while a relative path or a mailto
        // address fails. The text is returned as written, not in Uri's normalised form.
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0)
            return text;
        log.Warning($"links.{name} in {source} is not an http or https address; its button is off.");
        return null;
    }
}
