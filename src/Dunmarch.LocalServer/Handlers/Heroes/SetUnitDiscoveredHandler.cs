using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>Records a newly discovered hero type, once per type.</summary>
// TODO: grant the discovery reward; this server holds no table of those rewards yet.
public sealed class SetUnitDiscoveredHandler : IRouteHandler
{
    public string Route => HeroRoutes.SetUnitDiscovered;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var name = context.RequireText("unitName");
        if (name.Length > UnitsDiscovered.MaxNameLength)
            throw new RequestRejectedException($"\"unitName\" must be at most {UnitsDiscovered.MaxNameLength} characters.");
        var names = UnitsDiscovered.Read(context);
        if (names.Children.Any(n => n.Value == name))
            throw new RequestRejectedException($"\"{name}\" is discovered already.");
        names.Add(name);
        context.Store.WriteEntry(context.PlayerId, UnitsDiscovered.EntryKey, names.ToJson(JSONTextStyle.Compact));
        return RouteReply.Success(new JSONObject());
    }
}
