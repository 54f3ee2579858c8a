using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.Backend;

/// <summary>A developer button that drops the connection, to try the reconnect; gone in production builds.</summary>
public class DebugDisconnectButton : Behaviour
{
    public const string Reason = "OnButton (manual) disconnect";

    private Button? _disconnectButton;

    /// <summary>The button pressed; set before the object is created.</summary>
    public Button? DisconnectButton
    {
        get => _disconnectButton;
        set => _disconnectButton = value;
    }

    /// <summary>Whether this is a production build; by default the environment's setting.</summary>
    public bool? IsProductionBuild { get; set; }

    protected override void OnCreated()
    {
        if (IsProductionBuild ?? Core.ApplicationEnvironment.Instance.IsProductionBuild)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        _disconnectButton?.OnClick.AddListener(() => BackendManager.Instance?.ForceDisconnect(Reason));
    }
}
