using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;

namespace Dunmarch.Backend;

// The player-data chain's view of the session, and the feature requests that share its write locks.
public sealed partial class ZoltBackendController : IPlayerDataSession
{
    private readonly WriteLocks _writeLocks = new();
    private HeroRequests? _heroRequests;
    private EquipmentRequests? _equipmentRequests;
    private ProfileRequests? _profileRequests;

    /// <summary>The write lock the server last returned per player-data key.</summary>
    public WriteLocks WriteLocks => _writeLocks;

    public HeroRequests Heroes => _heroRequests ??= new HeroRequests(this, _writeLocks)
    {
        CivilizationChosen = civilization =>
        {
            _selectedCivilization = civilization;
            _selectedCivilizationNumber = civilization.Id;
        },
        SavePlayerProperties = (success, fail) =>
        {
            if (Model.Player.Profile is { } profile)
                Profile.SavePlayerProperties(profile, success, fail);
            else
                fail();
        },
    };

    public EquipmentRequests Equipment => _equipmentRequests ??= new EquipmentRequests(this);

    public ProfileRequests Profile => _profileRequests ??= new ProfileRequests(this);
}
