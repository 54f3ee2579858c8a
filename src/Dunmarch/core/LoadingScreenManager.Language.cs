using Dunmarch.Engine.Core;
using Dunmarch.Localisation;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

/// <summary>The display language picked at start-up and the font gate that depends on it.</summary>
public sealed partial class LoadingScreenManager
{
    /// <summary>The preference under which the player's language choice is kept.</summary>
    public const string LanguagePreferenceKey = "CurrentLanguage";

    private static readonly string[] AsianLanguageCodes = ["ja", "zh", "ko"];

    private bool _isFontLoaded;

    /// <summary>Whether the fonts the chosen language needs are ready.</summary>
    public bool IsFontLoaded => _isFontLoaded;

    /// <summary>Reads the device's locale, for example "en_US"; by default the platform's.</summary>
    public Func<string?> DefaultLocale { get; init; } = () => EngineState.Current.Platform.Device.DefaultLocale;

    /// <summary>Picks the language and, for a language whose glyphs must be downloaded, waits for the fonts.</summary>
    private void PickLanguageAndGateFonts()
    {
        InitializeLocalisation();
        var code = LocalizationManager.CurrentLanguageCode;
        var asian = IsAsianLanguageCode(code);
        if (asian)
            TipsText = string.Empty;
        else
            ShowTips();
        Log.Info($"Fonts: asian language: {(asian ? "True" : "False")} - {LocalizationManager.CurrentLanguage} ({code})");
        if (!asian)
        {
            Log.Info("Fonts: Download and loading of fonts not mandatory/blocking");
            MarkLanguageFontsLoaded();
            return;
        }
        AddressablesManager.FontsLoaded += () =>
        {
            Log.Info("Fonts: Downloaded and loaded fonts");
            MarkLanguageFontsLoaded();
        };
        AddressablesManager.ErrorLoadingFontsPerTry += tries => Log.Info($"Fonts: Failed to load asian font for {tries} tries");
        AddressablesManager.ErrorLoadingFonts += () => Log.Info("Fonts: Failed completely to load asian fonts");
        if (AddressablesManager.IsFontLoaded)
            MarkLanguageFontsLoaded();
    }

    /// <summary>Raised when the fonts the chosen language needs are ready.</summary>
    public event Action? LanguageFontsLoaded;

    private void MarkLanguageFontsLoaded()
    {
        if (_isFontLoaded)
            return;
        _isFontLoaded = true;
        LanguageFontsLoaded?.Invoke();
    }

    /// <summary>The stored choice, else the system's language; a traditional Chinese pick becomes English.</summary>
    public void InitializeLocalisation()
    {
        var candidate = GetPotentialLanguage();
        Log.Info("Localisation: potential language " + candidate);
        if (candidate.Contains("Chinese", StringComparison.Ordinal))
        {
            if (candidate == "Chinese")
                candidate = GetSystemLanguage();
            var code = GetLanguageCode(candidate);
            if (IsCodeChineseTraditional(code))
            {
                Log.Info($"Localisation: traditional Chinese detected ({candidate}, {code}), using English");
                candidate = "English";
            }
        }
        LocalizationManager.CurrentLanguage = candidate;
        Log.Info($"Localisation: current language {LocalizationManager.CurrentLanguage} ({LocalizationManager.CurrentLanguageCode})");
    }

    public string GetPotentialLanguage()
    {
        var stored = EngineState.Current.Preferences.GetString(LanguagePreferenceKey);
        return string.IsNullOrEmpty(stored) ? GetSystemLanguage() : stored;
    }

    /// <summary>The table's language of the device's locale (region dropped when only the language is known); "English" otherwise.</summary>
    public string GetSystemLanguage()
    {
        string? locale;
        try
        {
            locale = DefaultLocale();
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException or ArgumentException)
        {
            return "English";
        }
        if (string.IsNullOrEmpty(locale))
            return "English";
        var code = locale.Replace('_', '-');
        return LanguageOfCode(code) ?? LanguageOfCode(code.Split('-')[0]) ?? "English";
    }

    /// <summary>The code of a language of the tables ("ChineseSimplified" is "Chinese/Simplified" there), or null.</summary>
    public static string? GetLanguageCode(string language)
    {
        var key = language switch
        {
            "ChineseSimplified" => "Chinese/Simplified",
            "ChineseTraditional" => "Chinese/Traditional",
            _ => language,
        };
        foreach (var table in LocalizationManager.Tables.Reverse())
        {
            foreach (var (name, code) in table.Languages)
            {
                if (name == key)
                    return code;
            }
        }
        return null;
    }

    public static bool IsCodeChineseTraditional(string? code) => code == "zh-TW";

    public static bool IsAsianLanguageCode(string? code) =>
        code is not null && AsianLanguageCodes.Any(asian => code.Contains(asian, StringComparison.Ordinal));

    private static string? LanguageOfCode(string code)
    {
        foreach (var table in LocalizationManager.Tables.Reverse())
        {
            foreach (var (name, languageCode) in table.Languages)
            {
                if (string.Equals(languageCode, code, StringComparison.OrdinalIgnoreCase))
                    return name;
            }
        }
        return null;
    }
}
