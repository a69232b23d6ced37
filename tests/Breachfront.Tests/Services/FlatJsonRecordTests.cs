/*
 * Checks how FlatJsonRecord.TryFill copies string values into the GameData fields of the same
 * name, and what it reports when it refuses a document.
 */
using UpgradeSystem;
using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

public sealed class FlatJsonRecordTests
{
    [Fact]
    public void Fields_are_filled_by_their_exact_names_and_other_keys_are_ignored()
    {
        var data = new GameData { Reset = "kept" };

        bool read = FlatJsonRecord.TryFill("""
            { "description": "wrong case", "Description": "New ridge", "Version": "2.0.0",
              "Url": null, "Size": 12, "Notes": { "a": 1 } }
            """, data, out string? problem);

        Assert.True(read, problem);
        // The lower-case key does not count, a null Url reads as empty text, and Reset keeps its
        // value because the document lacks it.
        Assert.Equal(("New ridge", "2.0.0", "", "kept"), (data.Description, data.Version, data.Url, data.Reset));
    }

    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("{ \"Version\": \"2.0\"", "not JSON")]
    [InlineData("\"2.0.0\"", "the document is a JSON String, not an object")]
    [InlineData("[]", "the document is a JSON Array, not an object")]
    [InlineData("{ \"Description\": \"New\", \"Version\": 2 }", "Version: expected a string, found a JSON Number")]
    [InlineData("{ \"Reset\": true }", "Reset: expected a string, found a JSON True")]
    public void A_document_that_is_not_a_flat_object_of_strings_leaves_the_record_as_it_was(string json, string expected)
    {
        // One case has a valid Description before a bad Version; "before" must survive it, so a
        // partly filled record counts as a failure.
        var data = new GameData { Description = "before" };

        Assert.False(FlatJsonRecord.TryFill(json, data, out string? problem));

        Assert.StartsWith(expected, problem);
        Assert.Equal(("before", ""), (data.Description, data.Version));
    }
}
