using System.Security.Cryptography;
using System.Text;
using Ironwheel.Platform;

namespace Ironwheel.Game.Startup;

/// <summary>
/// The debug console's password check. The password is a deployment setting: only its SHA-256 hash ships,
/// in the packaged file "console_settings.json" ("console_password_sha256", hexadecimal). Typed texts are
/// hashed and compared with the hash; the password itself is never kept, logged or shown.
/// </summary>
public sealed class ConsolePassword
{
    public const string SettingsFileName = "console_settings.json";
    public const string HashKey = "console_password_sha256";

    private readonly byte[]? hash;

    private ConsolePassword(byte[]? hash) => this.hash = hash;

    /// <summary>Whether a usable hash was found; without one no typed text unlocks the console.</summary>
    public bool IsConfigured => hash != null;

    public static ConsolePassword FromHash(string? hexHash)
    {
        if (string.IsNullOrWhiteSpace(hexHash) || hexHash.Length != 64) return new ConsolePassword(null);
        try
        {
            return new ConsolePassword(Convert.FromHexString(hexHash));
        }
        catch (FormatException)
        {
            return new ConsolePassword(null);
        }
    }

    /// <summary>Reads the packaged settings; a missing or broken file leaves the console locked, with a log line.</summary>
    public static ConsolePassword Load()
    {
        if (!PackagedFiles.Exists(SettingsFileName))
        {
            Log.Warning($"VorLoggerConsole: {SettingsFileName} is missing; the console cannot be unlocked.");
            return new ConsolePassword(null);
        }
        return FromSettingsText(PackagedFiles.ReadText(SettingsFileName));
    }

    /// <summary>The password check a text of "console_settings.json" sets up; a broken text leaves the console locked.</summary>
    public static ConsolePassword FromSettingsText(string? text)
    {
        var password = FromHash(JsonLookup.Text(JsonLookup.Member(JsonLookup.TryParse(text), HashKey)));
        if (!password.IsConfigured)
            Log.Warning($"VorLoggerConsole: {SettingsFileName} holds no valid \"{HashKey}\"; the console cannot be unlocked.");
        return password;
    }

    public static string HashOf(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    public bool Matches(string typed) =>
        hash != null && CryptographicOperations.FixedTimeEquals(hash, SHA256.HashData(Encoding.UTF8.GetBytes(typed ?? "")));
}
