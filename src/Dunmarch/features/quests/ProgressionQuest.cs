namespace Dunmarch.Features.Quests;

/// <summary>One achievement (progression) quest.</summary>
// TODO: the requirement (beyond what it counts) and the rewards are not read yet.
public class ProgressionQuest
{
    public int Id { get; set; }

    public string Key { get; set; } = "";

    public int Counter { get; set; }

    /// <summary>What the requirement counts ("requirement" "what"); completing a miscellaneous step sends it back.</summary>
    public string What { get; set; } = "";
}
