using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>The account screen's argument: the tab to show on opening.</summary>
public sealed class AccountViewProperties : IViewProperties
{
    public AccountViewController.TabName TabNameToOpen { get; set; }
}
