/*
 * Checks that SecretRedaction.Redact turns a parsed body into JSON text in which credentials and
 * device identifiers read "***" while member order, nesting and other values stay as they were.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Rules.Tests.Backend.Pomelo;

public class SecretRedactionTests
{
    /// <summary>
    /// Masking goes by member name, and not by a loose match: uid is masked, but uidCount and
    /// loginId are kept. A null password stays null, so the text still shows that none was given.
    /// </summary>
    [Theory]
    [InlineData("""{"email":"a@b.c", "password":"pw"}""", """{"email":"a@b.c", "password":"***"}""")]
    [InlineData("""{"accessToken":"t", "authToken":"u", "facebookAccessToken":"v", "googlePlayAccessToken":"w", "loginId":"id"}""",
        """{"accessToken":"***", "authToken":"***", "facebookAccessToken":"***", "googlePlayAccessToken":"***", "loginId":"id"}""")]
    [InlineData("""{"usr":"ann", "pwd":"x", "nested":[{"newPassword":"y"}]}""", """{"usr":"ann", "pwd":"***", "nested":[{"newPassword":"***"}]}""")]
    [InlineData("""{"password":null, "code":200}""", """{"password":null, "code":200}""")]
    [InlineData("""{"newUid":"code-1", "deviceUniqueIdentifier":"d"}""", """{"newUid":"***", "deviceUniqueIdentifier":"***"}""")]
    [InlineData("""{"uid":"device-1", "newUid":"code-1", "platformName":"android"}""", """{"uid":"***", "newUid":"***", "platformName":"android"}""")]
    [InlineData("""{"user":{"id":"p1", "uidCount":2}}""", """{"user":{"id":"p1", "uidCount":2}}""")]
    public void Credential_values_are_masked_at_any_depth_and_everything_else_kept(string json, string expected)
    {
        Assert.Equal(expected, SecretRedaction.Redact(JSONNode.Parse(json)));
    }
}
