using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;

namespace Dunmarch.Backend;

// Alliance search, members and log; system mail and reports.
public partial class BackendManager
{
    public void GetAlliances(string? searchKey, Action<List<Alliance>> success, Action fail) => With(c => c.Social, s => s.GetAlliances(searchKey, success, fail), fail);

    /// <summary>Success receives the members node and the online member ids node as the server sent them.</summary>
    public void GetAllianceMembers(Action<JSONNode, JSONNode> success, Action fail) => With(c => c.Social, s => s.GetAllianceMembers(success, fail), fail);

    public void GetAllianceLog(Action<JSONNode> success, Action fail) => With(c => c.Social, s => s.GetAllianceLog(success, fail), fail);

    public void GetMail(Action<JSONNode> success, Action fail) => With(c => c.Social, s => s.GetMail(success, fail), fail);

    public void GetReports(Action<JSONNode> success, Action fail) => With(c => c.Social, s => s.GetReports(success, fail), fail);
}
