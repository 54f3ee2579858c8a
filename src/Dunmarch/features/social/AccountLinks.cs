/*
 * Compile-time link constants for the account screen; the three page addresses are built from
 * Site, so changing that one value moves them together.
 */
namespace Dunmarch.Features.Social;

/// <summary>The product's web addresses the account screen opens.</summary>
public static class AccountLinks
{
    public const string Site = "https://dunmarch.invalid";
    public const string TermsOfService = Site + "/tos";
    public const string PrivacyPolicy = Site + "/privacy-policy";
    public const string PlayerGroupInvite = Site + "/community";
    public const string SupportSubject = "Hello Dunmarch support!";
}
