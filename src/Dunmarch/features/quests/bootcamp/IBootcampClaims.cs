namespace Dunmarch.Features.Quests.Bootcamp;

/// <summary>The claims the bootcamp screen sends; each ends in exactly one of its two callbacks.</summary>
public interface IBootcampClaims
{
    void ClaimQuest(int questId, Action success, Action fail);

    void ClaimChest(int threshold, Action success, Action fail);
}

/// <summary>The claims through the backend facade; without a session a claim fails.</summary>
public sealed class BackendBootcampClaims : IBootcampClaims
{
    public void ClaimQuest(int questId, Action success, Action fail)
    {
        if (Backend.BackendManager.Instance is { } backend)
            backend.ClaimBootcampQuest(questId, success, fail);
        else
            fail();
    }

    public void ClaimChest(int threshold, Action success, Action fail)
    {
        if (Backend.BackendManager.Instance is { } backend)
            backend.ClaimBootcampTresholdChest(threshold, success, fail);
        else
            fail();
    }
}
