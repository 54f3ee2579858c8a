using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Net;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Core;

namespace Dunmarch.Localisation;

/// <summary>Raised once per finished detection with the code and its English name.</summary>
public delegate void DetectionAction(string countryCode, string countryName);

/// <summary>
/// Finds the player's country at start-up from a look-up address (a setting) and keeps its code and
/// name for the login, which sends the code as "detectedCountry".
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The reply is outside input: it is read with one linear scan (<see cref="ParseCountryCode"/>), so a
///   long reply of unclosed parentheses costs no backtracking. The two characters found are kept as they
///   stand, also when the country table lacks them (their name is then "Unknown").
/// - A look-up that has not answered within <see cref="TimeoutSeconds"/> of game time gives "XX"; the
///   request is left to finish on its own and its late reply is never read.
/// </remarks>
public sealed class CountryDetection : Manager<CountryDetection>
{
    public const string UnknownCode = "XX";
    public const float TimeoutSeconds = 8f;
    public const float PollSeconds = 0.2f;

    private bool _detectingInProgress;
    private string? _countryCode;
    private string? _countryName;

    public static event DetectionAction? OnCountryDetection
    {
        add => GameState.Subscribe(ref GameState.Current.CountryDetection.OnCountryDetection, value);
        remove => GameState.Unsubscribe(ref GameState.Current.CountryDetection.OnCountryDetection, value);
    }

    /// <summary>True from <see cref="LocateNow"/> until the result is stored.</summary>
    public bool IsDetecting => _detectingInProgress;

    /// <summary>The last detected code; null until the first detection ends.</summary>
    public string? CountryCode => _countryCode;

    public string? CountryName => _countryName;

    /// <summary>The look-up address (a setting); its reply holds the code at the start of a parenthesised group.</summary>
    public string LookupAddress { get; init; } = ApplicationEnvironment.Instance.CountryLookupUrl;

    public bool IsHeadless { get; init; } = HeadlessMode.IsOn;

    public HttpService? Http { get; init; }

    protected override void OnManagerCreated()
    {
        if (!IsHeadless)
            LocateNow();
    }

    /// <summary>Starts a detection unless one is under way.</summary>
    public void LocateNow()
    {
        if (_detectingInProgress)
        {
            LogError("Country detection will not locate, detection in progress.");
            return;
        }
        _detectingInProgress = true;
        StartRoutine(GetCountryCodeViaIp());
    }

    /// <summary>The detection routine: one look-up, polled every 0.2 s of game time for at most 8 s.</summary>
    public IEnumerator GetCountryCodeViaIp()
    {
        var request = (Http ?? EngineState.Current.Http).GetText(LookupAddress);
        var started = Clock.Time;
        while (!request.IsDone && Clock.Time - started <= TimeoutSeconds)
            yield return Wait.Seconds(PollSeconds);
        var code = UnknownCode;
        if (request.IsDone && request.Error is not null)
            LogInfo("Country detection: error response: " + request.Error);
        else if (request.IsDone)
            code = ParseCountryCode(request.Text);
        Store(code);
    }

    private void Store(string code)
    {
        _countryCode = code;
        _countryName = CountryData.GetCountryName(code);
        GameState.Current.CountryDetection.OnCountryDetection?.Invoke(code, _countryName);
        LogInfo("Country detection: country code: " + code + ", country name: " + _countryName);
        _detectingInProgress = false;
    }

    /// <summary>
    /// The two characters after the opening of the reply's first balanced, non-empty group of parentheses,
    /// looking through wrapping parentheses ("((FR))" gives "FR"); "XX" when the reply holds no such group.
    /// </summary>
    public static string ParseCountryCode(string? reply)
    {
        if (string.IsNullOrEmpty(reply))
            return UnknownCode;
        var closes = MatchParentheses(reply);
        bool Holds(int open) => closes[open] > open + 1;
        var start = Enumerable.Range(0, reply.Length).FirstOrDefault(Holds, -1);
        if (start < 0)
            return UnknownCode;
        // Wrapping parentheses: "((FR))" holds the code in its inner group.
        while (reply[start + 1] == '(' && Holds(start + 1))
            start++;
        return reply.Substring(start + 1, 2);
    }

    // One pass with a stack: for every "(" the index of the ")" that closes it, or -1 when none does.
    private static int[] MatchParentheses(string text)
    {
        var closes = new int[text.Length];
        Array.Fill(closes, -1);
        var open = new Stack<int>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '(')
                open.Push(i);
            else if (text[i] == ')' && open.Count > 0)
                closes[open.Pop()] = i;
        }
        return closes;
    }
}
