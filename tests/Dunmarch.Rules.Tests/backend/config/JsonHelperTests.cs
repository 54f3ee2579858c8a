/*
 * Pins that JsonHelper serialises an array as an object with the elements under a root "Items"
 * member, not as a bare JSON array.
 */
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Tests.Backend.Config;

public class JsonHelperTests
{
    private sealed record Avatar(string Name, int Level);

    [Fact]
    public void Lists_of_records_are_wrapped_in_an_items_object()
    {
        Assert.Equal("{\"Items\":[{\"Name\":\"Owl\",\"Level\":2}]}", JsonHelper.ToJson(new[] { new Avatar("Owl", 2) }));
    }
}
