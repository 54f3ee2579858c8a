/*
 * Checks that TutorialProgressSaves holds back requests while a save is unanswered, by capturing
 * each send with its callbacks and answering it by hand.
 */
using Dunmarch.Features.Tutorial;

namespace Dunmarch.Tests.Features.Tutorial;

/// <summary>Saves of the tutorial progress go out one at a time, and none asked for meanwhile is lost.</summary>
public sealed class TutorialProgressSavesTests
{
    private readonly List<(TutorialProgress Progress, Action Done, Action Failed)> _sent = [];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Saves_asked_for_while_one_is_out_follow_it_once_with_the_latest_progress(bool answeredWell)
    {
        var saves = new TutorialProgressSaves((progress, done, failed) => _sent.Add((progress, done, failed)));
        var first = new TutorialProgress();
        var second = new TutorialProgress();
        var third = new TutorialProgress();

        saves.Save(first);
        saves.Save(second);
        saves.Save(third);

        Assert.Single(_sent);
        var answer = answeredWell ? _sent[0].Done : _sent[0].Failed;
        answer();
        // Of the two requests that waited, only the third goes out: it replaced the second. A
        // failed answer releases it just as a successful one does, and the first is not sent
        // again.
        Assert.Equal(2, _sent.Count);
        Assert.Same(third, _sent[1].Progress);
        _sent[1].Done();
        Assert.False(saves.IsSending);
        Assert.Equal(2, _sent.Count);
    }
}
