/*
 * Checks the marker attributes, above all ShowIfAttribute, which decides from a condition whether
 * something is shown. Its constructor normalizes the condition and collects the operand names,
 * CheckCondition reads those names from a component and rewrites them as + for true and - for
 * false, and Reduce shrinks that text to a single sign. The tests take these steps one by one and
 * then together on a Probe. The remaining tests cover how the other markers reject or replace
 * their constructor values.
 */
using Chassis;

namespace Tarvok.Tests;

public class MarkerTests
{
    public sealed class Inner
    {
        public bool flag;
    }

    /// <summary>
    /// Supplies the kinds of operand a condition can name: flags, a reference that may be null, an
    /// engine object, a number and a nested flag reached by a dotted path. The name "use" is also
    /// the start of "useGradient", which tests the replacement order.
    /// </summary>
    public sealed class Probe
    {
        public bool useStartPosition, useColorArray, useGradient, usePositionArray, use, a, b, c;
        public object? obj;
        public Texture? texture;
        public int number;
        public Inner inner = new();
    }

    public abstract class Texture : EngineObject
    {
    }

    /// <summary>
    /// Texture is abstract, so the test for destroyed objects needs a concrete class to create.
    /// </summary>
    private sealed class Picture : Texture
    {
    }

    /// <summary>
    /// Spaces go, doubled operators become single ones, and the names lose their exclamation mark.
    /// Names are listed longest first, so "useGradient" comes before "use" although it stands later
    /// in the text; equally long names such as a, b and c keep their order.
    /// </summary>
    [Theory]
    [InlineData("!useStartPosition", "!useStartPosition", new[] { "useStartPosition" })]
    [InlineData("useColorArray  & !useGradient", "useColorArray&!useGradient", new[] { "useColorArray", "useGradient" })]
    [InlineData(" usePositionArray", "usePositionArray", new[] { "usePositionArray" })]
    [InlineData("a||b&&c", "a|b&c", new[] { "a", "b", "c" })]
    [InlineData("( use | !useGradient )", "(use|!useGradient)", new[] { "useGradient", "use" })]
    public void Conditions_are_normalized_with_operands_longest_first(string raw, string condition, string[] names)
    {
        var marker = new ShowIfAttribute(raw);
        Assert.Equal(condition, marker.condition);
        Assert.Equal(names, marker.variableNames);
    }

    /// <summary>
    /// "+|-&amp;-" is true because the and goes first: -&amp;- gives -, then +|- gives +. Working
    /// from left to right would end in false. "-&amp;+|+" checks the same rule from the other side.
    /// </summary>
    [Theory]
    [InlineData("!-", true)]
    [InlineData("+&!+", false)]
    [InlineData("+|-&-", true)]
    [InlineData("-&+|+", true)]
    [InlineData("(-|+)&-", false)]
    [InlineData("!(+&-)", true)]
    [InlineData("((+))", true)]
    [InlineData("-", false)]
    public void Rewritten_texts_reduce_with_and_before_or(string text, bool result)
    {
        Assert.Equal(result, ShowIfAttribute.Reduce(text));
    }

    /// <summary>
    /// Each row leaves something that cannot shrink to one sign: an open bracket, a missing
    /// operand, two signs without an operator, and a stray closing bracket.
    /// </summary>
    [Theory]
    [InlineData("(+")]
    [InlineData("+&")]
    [InlineData("++")]
    [InlineData("+)|-")]
    public void Texts_that_do_not_reduce_are_invalid(string text)
    {
        Assert.Equal("Invalid condition!", Assert.Throws<InvalidOperationException>(() => ShowIfAttribute.Reduce(text)).Message);
    }

    /// <summary>
    /// With only a set, "a||b&amp;&amp;c" is true but "(a||b)&amp;&amp;c" is false, so brackets do
    /// change the result. A null object counts as false, a number counts as true even at its
    /// initial 0, and an empty condition is true.
    /// </summary>
    public static TheoryData<string, Action<Probe>, bool> Conditions() => new()
    {
        { "!useStartPosition", _ => { }, true },
        { "useColorArray  & !useGradient", p => p.useColorArray = p.useGradient = true, false },
        { "useColorArray  &  useGradient", p => p.useColorArray = p.useGradient = true, true },
        { " usePositionArray", p => p.usePositionArray = true, true },
        { "a||b&&c", p => p.a = true, true },
        { "(a||b)&&c", p => p.a = true, false },
        // "use" must not be replaced inside "useGradient".
        { "useGradient & !use", p => p.useGradient = true, true },
        { "obj", _ => { }, false },
        { "obj", p => p.obj = "x", true },
        { "number", _ => { }, true },
        { "inner.flag", p => p.inner.flag = true, true },
        { "!inner.flag", _ => { }, true },
        { "", _ => { }, true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_evaluate_against_the_component(string condition, Action<Probe> setup, bool shown)
    {
        var probe = new Probe();
        setup(probe);
        Assert.Equal(shown, new ShowIfAttribute(condition).CheckCondition(probe));
    }

    [Fact]
    public void A_destroyed_engine_object_counts_as_absent_and_a_dangling_group_is_invalid()
    {
        var probe = new Probe { texture = new Picture() };
        var marker = new ShowIfAttribute("texture");
        Assert.True(marker.CheckCondition(probe));
        // The field still refers to the object after this call, so a plain null test would go on
        // answering true; the marker has to ask whether the object is destroyed.
        EngineObject.DestroyImmediate(probe.texture);
        Assert.False(marker.CheckCondition(probe));
        // The lambda covers both construction and evaluation, so the test does not depend on which
        // of them throws.
        Assert.Equal("Invalid condition!", Assert.Throws<InvalidOperationException>(() => new ShowIfAttribute("(a").CheckCondition(probe)).Message);
    }

    /// <summary>
    /// The rows hold functions because the constructors themselves throw, and that must happen
    /// inside Assert.Throws. MinMaxSliderAttribute(2f) fails since its maximum defaults to 1. The
    /// row with 1, 0 and two blank names expects the message about values, so the range is checked
    /// before the names.
    /// </summary>
    public static TheoryData<Func<Attribute>, string> BadMarkers() => new()
    {
        { () => new MinMaxSliderAttribute(1f, 1f), "Invalid values!" },
        { () => new MinMaxSliderAttribute(2f), "Invalid values!" },
        { () => new MinMaxSliderAttribute(float.NaN, 1f), "Invalid values!" },
        { () => new MinMaxSliderAttribute(0f, float.PositiveInfinity), "Invalid values!" },
        { () => new MaxAttribute(float.NegativeInfinity), "Invalid value!" },
        { () => new MaxAttribute(float.NaN), "Invalid value!" },
        { () => new RangeNamedAttribute(1f, 0f, " ", ""), "Invalid values!" },
        { () => new RangeNamedAttribute(0f, 1f, " ", "Max"), "Invalid minName!" },
        { () => new RangeNamedAttribute(0f, 1f, "Low", ""), "Invalid maxName!" },
        { () => new GameResourceAttribute(" "), "Invalid resource path!" },
    };

    [Theory]
    [MemberData(nameof(BadMarkers))]
    public void Markers_check_their_values_when_created(Func<Attribute> create, string message)
    {
        // Only the start is compared, because ArgumentException adds the parameter name to its
        // message when it has one.
        Assert.StartsWith(message, Assert.Throws<ArgumentException>(create).Message);
    }

    [Fact]
    public void Markers_take_given_values_only_when_they_are_usable()
    {
        // An iteration of 0 is raised to 1, while 3 is kept.
        Assert.Equal(1, new EndToggleGroupAttribute(0).iteration);
        Assert.Equal(3, new EndFoldoutGroupAttribute(3).iteration);
        // A blank name becomes the empty string here instead of raising an error, unlike the names
        // of RangeNamedAttribute.
        var foldout = new BeginFoldoutGroupAttribute("  ", "open");
        Assert.Equal(("", "open"), (foldout.tabName, foldout.toggleName));
        Assert.Equal("", new InspectorNameAttribute("\t").displayName);
        Assert.Equal("Speed", new InspectorNameAttribute("Speed").displayName);
        // With one argument the rest falls back to a maximum of 1 and the names Min and Max.
        var range = new RangeNamedAttribute(-1f);
        Assert.Equal((-1f, 1f, "Min", "Max"), (range.min, range.max, range.minName, range.maxName));
        Assert.Equal((0.5f, 1f), (new MinMaxSliderAttribute(0.5f).min, new MinMaxSliderAttribute(0.5f).max));
    }
}
