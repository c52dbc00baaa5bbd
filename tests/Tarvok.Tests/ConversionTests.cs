/*
 * Checks the Tools helpers for parsing, conversion, serialization, reflection, call-site keys and
 * string scrambling. The nested types are fixtures whose field names, types and enum values are
 * chosen to hit particular branches. Conversion must not depend on the thread's culture, so those
 * tests run inside a CultureScope that lasts until the method ends. Scrambling is also tested
 * against the shared static state of Randomize, which it must leave as it found it.
 */
using System.Globalization;
using Chassis;

namespace Tarvok.Tests;

public class ConversionTests
{
    /// <summary>
    /// Pear is declared before Plum but has the higher value, so declaration order and value order
    /// can be told apart.
    /// </summary>
    public enum Fruit
    {
        Apple = 1,
        Pear = 5,
        Plum = 2,
    }

    [Serializable]
    public sealed class Pair
    {
        public int a;
        public string b = "";
    }

    /// <summary>
    /// Paired with Receiver: shared matches in name and type, mismatched only in name, and m_Hidden
    /// is private in both.
    /// </summary>
    public sealed class Source
    {
        public int shared = 4;
        public string mismatched = "text";
        private float m_Hidden = 1.5f;

        public float Hidden => m_Hidden;
    }

    public sealed class Receiver
    {
        public int shared;
        public int mismatched = 9;
        private float m_Hidden = -1f;
        /// <summary>
        /// Has no counterpart in Source and must keep its value.
        /// </summary>
        public bool alone = true;

        public float Hidden => m_Hidden;
    }

    public static class StaticSource
    {
        public static int shared = 11;
    }

    /// <summary>
    /// "[3]" has no name before the bracket, so it comes back whole instead of as an empty name.
    /// </summary>
    [Theory]
    [InlineData("values[1,2]", "values")]
    [InlineData("values", "values")]
    [InlineData("[3]", "[3]")]
    [InlineData("grid[0]", "grid")]
    public void VariableNameWithoutIndices(string text, string expected) =>
        Assert.Equal(expected, Tools.GetVariableNameWithoutArrayIndices(text));

    /// <summary>
    /// Spaces and a minus sign inside the brackets are accepted. Null is the answer when there are
    /// no brackets, no name before them, or a closing bracket ahead of the opening one.
    /// </summary>
    [Theory]
    [InlineData("values[1, 2]", new[] { 1, 2 })]
    [InlineData("items[ -3 ]", new[] { -3 })]
    [InlineData("values", null)]
    [InlineData("[3]", null)]
    [InlineData("a]b[1", null)]
    public void IndicesWithoutVariableName(string text, int[]? expected) =>
        Assert.Equal(expected, Tools.GetArrayIndicesWithoutVariableName(text));

    [Fact]
    public void ChangeTypeUsesTheInvariantCultureWhateverTheThreadCulture()
    {
        // German writes the decimal point as a comma and groups digits with dots, so a conversion
        // that followed the thread would misread "2.5".
        using var culture = new CultureScope("de-DE");
        Assert.Equal(2.5f, Tools.ChangeType<float>("2.5"));
        Assert.Equal("2.5", Tools.ChangeType<string>(2.5));
        Assert.Equal(1234567L, Tools.ChangeType<long>("1234567"));
        Assert.Equal(Fruit.Pear, Tools.ChangeType<Fruit>("Pear"));
        Assert.Equal(Fruit.Plum, Tools.ChangeType<Fruit>(2));
        // A culture passed in explicitly takes precedence over the invariant one.
        Assert.Equal(2.5, Tools.ChangeType<double>("2,5", CultureInfo.GetCultureInfo("de-DE")));
        Assert.Throws<FormatException>(() => Tools.ChangeType<int>("x"));
    }

    [Fact]
    public void SerializeSimpleValuesAsInvariantText()
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal("42", Tools.Serialize(42));
        Assert.Equal("2.5", Tools.Serialize(2.5f));
        Assert.Equal("True", Tools.Serialize(true));
        Assert.Equal("Pear", Tools.Serialize(Fruit.Pear));
        Assert.Equal(2.5f, Tools.Deserialize<float>("2.5"));
        Assert.Equal(Fruit.Pear, Tools.Deserialize<Fruit>("Pear"));
        // The 456 ms show that the text keeps fractions of a second. DateTime equality compares
        // ticks, not Kind.
        var moment = new DateTime(2026, 12, 23, 1, 2, 3, 456, DateTimeKind.Utc);
        Assert.Equal(moment, Tools.Deserialize<DateTime>(Tools.Serialize(moment)));
    }

    [Fact]
    public void SerializeArraysListsAndObjects()
    {
        string json = Tools.Serialize(new[] { 1, 2 })!;
        // An array is written as an ArrayWrapper: its items as text, plus one length per
        // dimension, here [2].
        var wrapper = Jsoner.FromJson<ArrayWrapper>(json);
        Assert.Equal(new[] { "1", "2" }, wrapper.values);
        Assert.Equal(new[] { 2 }, wrapper.lengths);
        Assert.Equal(new[] { 1, 2 }, Tools.Deserialize<int[]>(json));

        string listJson = Tools.Serialize(new List<string> { "x", "y" })!;
        Assert.Equal(new List<string> { "x", "y" }, Tools.Deserialize<List<string>>(listJson));

        string pairJson = Tools.Serialize(new Pair { a = 3, b = "q" })!;
        // The exact text fixes the field order and the absence of spaces.
        Assert.Equal("{\"a\":3,\"b\":\"q\"}", pairJson);
        Pair pair = Tools.Deserialize<Pair>(pairJson);
        Assert.Equal(3, pair.a);
        Assert.Equal("q", pair.b);
    }

    [Fact]
    public void EnumLookups()
    {
        Assert.Equal(Fruit.Plum, Tools.GetEnumByName<Fruit>("Plum"));
        // Text holding a number is matched by value, while names are case-sensitive, so "plum"
        // fails.
        Assert.Equal(Fruit.Pear, Tools.GetEnumByName<Fruit>("5"));
        Assert.Throws<ArgumentException>(() => Tools.GetEnumByName<Fruit>("plum"));
        // The order is by value, 1, 2, 5, not by declaration.
        Assert.Equal(new[] { Fruit.Apple, Fruit.Plum, Fruit.Pear }, Tools.GetEnumTypes<Fruit>());
    }

    [Fact]
    public void TypeLookups()
    {
        Assert.Same(Tools.GetAllTypes(), Tools.GetAllTypes());
        Assert.Contains(typeof(Tools), Tools.GetAllTypes());
        Assert.Equal(typeof(Pair), Tools.GetTypeByFullName(typeof(Pair).FullName!));
        Assert.Equal(typeof(Randomize), Tools.GetTypeByName("Randomize"));
        Assert.Null(Tools.GetTypeByName("NoSuchTypeAnywhere"));
        // Asked a second time so that a repeated miss is covered as well as a first one.
        Assert.Null(Tools.GetTypeByName("NoSuchTypeAnywhere"));
        Type[] library = Tools.GetAllTypes(["Tarvok"]);
        Assert.Contains(typeof(Jsoner), library);
        // Pair lives in Tarvok.Tests, so "Tarvok" must match as a whole name and not as a prefix.
        Assert.DoesNotContain(typeof(Pair), library);
        // This is a new array with the same content, so the remembered result is found by the
        // names, not by the array object.
        Assert.Same(library, Tools.GetAllTypes(["Tarvok"]));
    }

    [Fact]
    public void BindFieldsCopiesSameNamedSameTypedFields()
    {
        var source = new Source();
        var receiver = new Receiver();
        Tools.BindFields(source, receiver);
        Assert.Equal(4, receiver.shared);
        // The names agree but string does not fit int, so the field is skipped without an error.
        Assert.Equal(9, receiver.mismatched);
        Assert.Equal(1.5f, receiver.Hidden);
        Assert.True(receiver.alone);

        // Passing a Type instead of an object reads its static fields, and 11 replaces the 4
        // copied before.
        Tools.BindFields(typeof(StaticSource), receiver);
        Assert.Equal(11, receiver.shared);
    }

    [Fact]
    public void UniqueKeysNameOneCallSite()
    {
        object owner = new();
        CallSiteKey first = Tools.MakeUniqueKey(owner, "a.cs", 3);
        Assert.Equal(first, Tools.MakeUniqueKey(owner, "a.cs", 3));
        Assert.NotEqual(first, Tools.MakeUniqueKey(owner, "a.cs", 4));
        Assert.NotEqual(first, Tools.MakeUniqueKey(owner, "b.cs", 3));
        Assert.NotEqual(first, Tools.MakeUniqueKey(new object(), "a.cs", 3));
        // File and line come from the compiler, so these two calls must stay on separate lines.
        CallSiteKey here = Tools.MakeUniqueKey(owner);
        CallSiteKey there = Tools.MakeUniqueKey(owner);
        Assert.NotEqual(here, there);
    }

    [Fact]
    public void InjectedLogNamesTheCallingLine()
    {
        Log.ConsoleEnabled = false;
        Log.Capture.Clear();
        // The explicit arguments take the place of the caller information, which makes the
        // expected text fixed.
        Tools.InjectedLog("Some/File.cs", 1234);
        Assert.True(Log.Capture.Contains(LogSeverity.Info, "InjectedLog:Some/File.cs:1234"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("hello")]
    [InlineData("{\"a\":1,\"text\":\"çğüş — 日本\"}")]
    public void ScramblingRoundTripsAndGivesBase64(string text)
    {
        string scrambled = Tools.StringEncrypt(text);
        Assert.Equal(text, Tools.StringDecrypt(scrambled));
        // The result is ignored; the call throws if the text is not valid Base64.
        Convert.FromBase64String(scrambled);
        if (text.Length > 0)
            Assert.NotEqual(Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(text)), scrambled);
        else
            Assert.Equal("", scrambled);
    }

    [Fact]
    public void ScramblingLeavesTheCallersRandomSequenceAlone()
    {
        // One seed gives one sequence, so the three draws recorded here must come again after
        // reseeding, even with scrambling and unscrambling in between. A helper that used up a
        // draw or left its own seed behind would change the second or third value.
        Randomize.SetSeed(77);
        float[] expected = [Randomize.value01, Randomize.value01, Randomize.value01];
        Randomize.SetSeed(77);
        float first = Randomize.value01;
        Tools.StringEncrypt("some text");
        float second = Randomize.value01;
        Tools.StringDecrypt(Tools.StringEncrypt("x"));
        Assert.Equal(expected, new[] { first, second, Randomize.value01 });
    }

    [Fact]
    public void MalformedBase64FailsToDecrypt() => Assert.Throws<FormatException>(() => Tools.StringDecrypt("not base64!"));
}
