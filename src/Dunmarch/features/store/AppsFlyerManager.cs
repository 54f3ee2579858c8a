using Dunmarch.Core;
using Dunmarch.Engine.Core;

namespace Dunmarch.Features.Store;

/// <summary>The attribution service: ready before the first connection, with the device id sent at login.</summary>
// TODO: sits on the engine's attribution seam only; the first-open parameters and the conversion data
// are not sent or read.
public sealed class AppsFlyerManager : Manager<AppsFlyerManager>
{
    /// <summary>Whether this is the application's first start on the device.</summary>
    public bool IsFirstOpen { get; set; }

    /// <summary>The attribution service's device id, sent as "appsFlyerUid" at login.</summary>
    public string DeviceId => EngineState.Current.Platform.Attribution.DeviceId;

    /// <summary>Calls <paramref name="done"/> when the service is ready for the first connection (at once on desktop).</summary>
    public void InitAppsFlyerBeforePomelo(Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done();
    }

    /// <summary>Sets the service's parameters after the first connection, then calls <paramref name="done"/>.</summary>
    public void SetAppsFlyerParametersAfterPomeloConnect(Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[AppsFlyer] Is First Open: {0}", IsFirstOpen));
        done();
    }
}
