/*
 * Checks that EditorLabels.Of gives a member's label, and null both for the unlabelled Plain and
 * for 3, which no member has.
 */
using Lumenhold.Engine;

namespace Lumenhold.Engine.Tests.Assets;

public class EditorLabelTests
{
    public enum Sample
    {
        [EditorLabel("第一")]
        Labelled = 1,
        Plain = 2,
    }

    [Theory]
    [InlineData(Sample.Labelled, "第一")]
    [InlineData(Sample.Plain, null)]
    [InlineData((Sample)3, null)]
    public void The_label_of_a_value_is_its_members_label_or_none(Sample value, string? label) =>
        Assert.Equal(label, EditorLabels.Of(value));
}
