using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>
/// Stores the whole tutorial progress the client sends as "Value" (an array of step names), served back
/// as the "tutorialProgress" entry of the player data, so a new player's tutorial survives restarts.
/// </summary>
public sealed class SetTutorialProgressHandler : IRouteHandler
{
    public const int MaxSteps = 200;
    public const int MaxStepNameLength = 64;

    public string Route => ProfileRoutes.SetTutorialProgress;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var steps = context.Body["Value"];
        if (steps is not { IsArray: true } || steps.Count > MaxSteps
            || steps.Children.Any(step => step.Kind != JSONNodeKind.String || step.Value.Length is 0 or > MaxStepNameLength))
            throw new RequestRejectedException($"\"Value\" must be an array of at most {MaxSteps} tutorial step names.");
        context.Store.WriteEntry(context.PlayerId, PlayerEntryKeys.TutorialProgress, steps.ToJson(JSONTextStyle.Compact));
        return RouteReply.Success(new JSONObject());
    }
}
