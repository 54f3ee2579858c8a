namespace Dunmarch.Rules.Backend.Config;

/// <summary>The tutorial switch of the configuration.</summary>
// TODO: the tutorial's unit placements are not read yet.
public class TutorialData
{
    public TutorialData(bool storyEnabled) => StoryEnabled = storyEnabled;

    /// <summary>Whether the story parts of the tutorial play.</summary>
    public bool StoryEnabled { get; }
}
