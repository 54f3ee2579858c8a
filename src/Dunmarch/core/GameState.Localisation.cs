/*
 * Holds the language tables, the chosen language and the detection events for the whole process.
 * ResetLocalisation must run before any of the three holders is read, since they start as null.
 * Afterwards there are no tables and no handlers, and the set-up flag is false again, so set-up
 * has to be repeated on the new holders.
 */
using Dunmarch.Localisation;
using Dunmarch.Rules.Localisation;

namespace Dunmarch.Core;

public sealed partial class GameState
{
    internal LocalizationManagerStatics LocalizationManager { get; private set; } = null!;

    internal LocalizationControllerStatics LocalizationController { get; private set; } = null!;

    internal CountryDetectionStatics CountryDetection { get; private set; } = null!;

    partial void ResetLocalisation()
    {
        CountryDetection = new CountryDetectionStatics();
        LocalizationManager = new LocalizationManagerStatics();
        LocalizationController = new LocalizationControllerStatics();
    }

    /// <summary>What <see cref="Localisation.LocalizationManager"/> keeps: its tables, oldest first, and the chosen language.</summary>
    internal sealed class LocalizationManagerStatics
    {
        public List<LocalizationTable> Tables = [];
        /// <summary>
        /// Starts empty and not null, so string operations on it work before a language is chosen.
        /// </summary>
        public string CurrentLanguage = string.Empty;
        public Action? LanguageChanged;
        public Func<string, bool>? CanDrawLanguage;
        public string? ShownInstead;
        public Dictionary<string, string>? TermsByText;
        /// <summary>
        /// Starts as (null, 0, null): the default tuple leaves even the string null, although its
        /// type does not say so.
        /// </summary>
        public (string, int, LocalizationTable?) TermsByTextKey;
    }

    /// <summary>Whether the localisation table was set up.</summary>
    internal sealed class LocalizationControllerStatics
    {
        public bool Initialized;
        public Action? InitializedEvent;
    }

    /// <summary>The handlers of <see cref="Localisation.CountryDetection.OnCountryDetection"/>.</summary>
    internal sealed class CountryDetectionStatics
    {
        public DetectionAction? OnCountryDetection;
    }
}
