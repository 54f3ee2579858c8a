/*
 * Covers the Parsing helpers in JsonUtils that read typed values and lists from JSON nodes. Their
 * failures differ: missing members and unsupported types are logged and give a fallback, while
 * text that does not fit the requested type throws. The tests share one static Sample and must not
 * modify it, and a test that looks at log lines opens its own ConfigLogCapture before the first
 * call.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using static Dunmarch.Rules.Backend.Config.JsonUtils;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

public class JsonUtilsParsingTests
{
    /// <summary>
    /// "half" and "flag" are strings on purpose, to show that text is converted. "big" is the
    /// largest ulong and would overflow a long. "ordered" is numbered from 0 and "fromOne" from 1,
    /// which decides whether an object can pass for a list.
    /// </summary>
    private static readonly JSONNode Sample = JSONNode.Parse(
        "{\"int\": 5, \"half\": \"12.5\", \"big\": 18446744073709551615, \"flag\": \"True\", \"name\": \"Ra\", \"one\": 7,"
        + " \"list\": [1, 2, 3], \"empty\": [], \"emptyObject\": {}, \"ordered\": {\"0\": 10, \"1\": 11, \"2\": 12},"
        + " \"fromOne\": {\"1\": 10, \"2\": 11}, \"obj\": {\"a\": 1}}");

    [Fact]
    public void Missing_required_members_log_and_read_as_zero_of_their_type()
    {
        using var log = new ConfigLogCapture();

        // A missing string reads as the text "0", neither null nor empty, so a caller cannot
        // detect absence by testing for null.
        Assert.Equal("0", Parsing.Parse<string>(Sample, "nope"));
        Assert.Equal(0, Parsing.Parse<int>(Sample, "nope"));
        Assert.False(Parsing.Parse<bool>(Sample, "nope"));
        Assert.Equal(0UL, Parsing.Parse<ulong>(Sample, "nope"));
        Assert.All(log.Errors, line => Assert.Equal("JSON: \"nope\" node missing.", line));
        Assert.Equal(4, log.Errors.Count);
    }

    [Fact]
    public void Present_members_are_converted_by_type()
    {
        Assert.Equal(5, Parsing.Parse<int>(Sample, "int"));
        Assert.Equal(12.5f, Parsing.Parse<float>(Sample, "half"));
        Assert.Equal(ulong.MaxValue, Parsing.Parse<ulong>(Sample, "big"));
        Assert.True(Parsing.Parse<bool>(Sample, "flag"));
        Assert.Equal("Ra", Parsing.Parse<string>(Sample, "name"));
    }

    [Fact]
    public void A_fraction_read_as_an_integer_fails_the_step()
    {
        // The text is "12.5"; reading it as an int throws instead of cutting it to 12.
        Assert.Throws<FormatException>(() => Parsing.Parse<int>(Sample, "half"));
    }

    [Fact]
    public void Unsupported_types_log_and_read_as_default()
    {
        using var log = new ConfigLogCapture();

        // The member exists and holds 5, but decimal is not supported, so the result is 0 and the
        // stored number is lost.
        Assert.Equal(0m, Parsing.Parse<decimal>(Sample, "int"));
        Assert.Equal(["JSON: \"int\" node has unsuported type: Decimal"], log.Errors);
    }

    [Fact]
    public void Get_logs_a_missing_member_while_GetOptional_and_Exists_stay_silent()
    {
        using var log = new ConfigLogCapture();

        Assert.Null(Parsing.GetOptional(Sample, "nope"));
        Assert.False(Parsing.Exists(Sample, "nope"));
        Assert.True(Parsing.Exists(Sample, "obj"));
        // This check has to come before Get, which adds the line counted at the end.
        Assert.Empty(log.Errors);
        Assert.Null(Parsing.Get(Sample, "nope"));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// A single 7 becomes a one-element list, and an empty array or object gives an empty list, not
    /// null.
    /// </summary>
    public static TheoryData<string, int[]> MemberLists => new()
    {
        { "list", [1, 2, 3] },
        { "one", [7] },
        { "ordered", [10, 11, 12] },
        { "empty", [] },
        { "emptyObject", [] },
    };

    [Theory]
    [MemberData(nameof(MemberLists))]
    public void Member_lists_accept_arrays_numbered_objects_single_values_and_empty_containers(string name, int[] expected)
    {
        Assert.Equal(expected, Parsing.ParseArray<int>(Sample, name));
    }

    [Fact]
    public void An_object_numbered_from_one_overruns_its_list()
    {
        // Member names act as zero-based positions. Two members leave room for 0 and 1, so the
        // name "2" falls outside the list.
        Assert.Throws<FormatException>(() => Parsing.ParseArray<int>(Sample, "fromOne"));
    }

    [Fact]
    public void Node_lists_need_an_array()
    {
        using var log = new ConfigLogCapture();

        // This overload gets the list node itself instead of a parent and a name; an object that
        // is not a list is logged and gives null.
        Assert.Null(Parsing.ParseArray<int>(Sample["obj"]));
        Assert.Equal(["JSON: given node is not an array."], log.Errors);
        Assert.Equal(new[] { "1", "2", "3" }, Parsing.ParseArray<string>(Sample["list"]));
        Assert.Empty(Parsing.ParseArray<int>(Sample["empty"])!);
    }

    [Fact]
    public void A_missing_list_member_logs_and_gives_null()
    {
        using var log = new ConfigLogCapture();

        // Null means that the member is missing, whereas an empty list means it is present without
        // elements.
        Assert.Null(Parsing.ParseArray<int>(Sample, "nope"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Reading_into_a_variable_keeps_it_for_unsupported_types()
    {
        using var log = new ConfigLogCapture();
        var kept = 3m;
        var read = 0;

        // The ref overload leaves the variable alone for an unsupported type, so 3 survives, while
        // Parse with a return value gives 0 in that case. The single log line comes from this
        // call.
        Parsing.Parse(Sample["int"]!, ref kept);
        Parsing.Parse(Sample["int"]!, ref read);

        Assert.Equal(3m, kept);
        Assert.Equal(5, read);
        Assert.Single(log.Errors);
    }
}
