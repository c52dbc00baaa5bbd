/*
 * Exercises the reflection helpers: values read and written by text path, static variables and
 * methods found by name, the serializable EditorVariable and EditorEnum holders, type queries,
 * operator lookup and deep cloning. The nested types at the top are the fixtures, each shaped to
 * force one case, such as a struct inside a list item or an indexer with two arguments. Instance
 * fixtures are created afresh in the tests, while Statics lives for the whole run and keeps what a
 * test writes to it.
 */
using System.Numerics;
using Chassis;

namespace Tarvok.Tests;

public class ReflectionTests
{
    /// <summary>
    /// A struct with plain fields. Reflection hands it out as a boxed copy, so a write to x or y is
    /// lost unless the copy is stored back into its owner.
    /// </summary>
    public struct Point
    {
        public float x;
        public float y;
    }

    public sealed class Item
    {
        public string name = "";
        public Point spot;
    }

    /// <summary>
    /// A class with a two-argument indexer and no other access to its cells, so a path has to call
    /// the indexer with both numbers.
    /// </summary>
    public sealed class Grid
    {
        private readonly int[,] m_Cells = new int[2, 3];

        public int this[int x, int y]
        {
            get => m_Cells[x, y];
            set => m_Cells[x, y] = value;
        }
    }

    /// <summary>
    /// Gathers the kinds of step a path can take: a struct field, a list, an array, a private
    /// field, a settable property and a property without a setter.
    /// </summary>
    public sealed class Holder
    {
        public Point position;
        public List<Item> items = [new() { name = "a" }, new() { name = "b" }, new() { name = "c" }];
        public Point[] points = new Point[2];
        private Grid m_Grid = new();
        /// <summary>
        /// The getter returns a copy of the vector, so changing one component by path means reading
        /// it, changing it and calling the setter.
        /// </summary>
        public Vector3 Velocity { get; set; }
        public Grid grid => m_Grid;

        public void Method()
        {
        }
    }

    public static class Statics
    {
        /// <summary>
        /// Values in these fields survive from one test to the next. Only the test of
        /// StaticVariable writes to them, and none writes to numbers, on which other tests rely.
        /// </summary>
        public static Point point;
        public static Holder holder = new();
        /// <summary>
        /// The reference can't be replaced, but the object behind it can be changed.
        /// </summary>
        public static readonly Holder frozen = new();
        public static int[] numbers = [1, 2, 3];

        public static class Nested
        {
            internal static string text = "inner";
        }

        /// <summary>
        /// Declaration order matters here: a call with one int fits both overloads, the second
        /// through its default, and the test expects this one to win.
        /// </summary>
        public static string Pick(int value) => "one:" + value;

        public static string Pick(int value, string text = "default") => "two:" + value + ":" + text;

        public static string Scale(float value) => "float:" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public static string Both(int a, int b, int c = 3) => $"{a}{b}{c}";
    }

    public enum Mode
    {
        Idle,
        Run,
    }

    /// <summary>
    /// Converts to float only through its own implicit operator, which reflection's normal argument
    /// binding doesn't apply.
    /// </summary>
    public struct Meters
    {
        public float value;

        public static implicit operator float(Meters m) => m.value;
    }

    public class Base;

    public sealed class Derived : Base;

    [Fact]
    public void NestedReadThroughAListIndexer()
    {
        var holder = new Holder();
        // Dot, slash and backslash all separate path steps.
        Assert.Equal("c", holder.GetNestedValue("items[2].name"));
        Assert.Equal("b", holder.GetNestedValue("items[1]/name"));
        Assert.Equal("a", holder.GetNestedValue("items[0]\\name"));
        holder.grid[1, 2] = 8;
        // The path goes through the private field, whereas the value was stored through the public
        // property; both reach the same Grid.
        Assert.Equal(8, holder.GetNestedValue("m_Grid[1,2]"));
    }

    [Fact]
    public void NestedWriteIntoAPlainValueRecordWritesItBack()
    {
        var holder = new Holder();
        // The boxed Point is changed and then assigned back to the field. The following cases
        // repeat this for an array element, a struct inside a list item and a property.
        holder.SetNestedValue("position.x", 5f);
        Assert.Equal(5f, holder.position.x);

        holder.SetNestedValue("points[1].y", 2f);
        Assert.Equal(2f, holder.points[1].y);

        holder.SetNestedValue("items[0].spot.y", 3f);
        Assert.Equal(3f, holder.items[0].spot.y);

        holder.SetNestedValue("Velocity.Y", 4f);
        Assert.Equal(4f, holder.Velocity.Y);

        // The property has no setter, which doesn't matter: Grid is a class, so the write ends at
        // its indexer and nothing goes back into Holder.
        holder.SetNestedValue("grid[0,1]", 6);
        Assert.Equal(6, holder.grid[0, 1]);
    }

    /// <summary>
    /// In turn: a step that names a method, an index on a type without an indexer, and one index
    /// where the indexer takes two.
    /// </summary>
    [Theory]
    [InlineData("Method", "Member is not a variable!")]
    [InlineData("position[0]", "Indexer not found!")]
    [InlineData("grid[1]", "Indexer not found!")]
    public void PathErrors(string path, string message) =>
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => new Holder().GetNestedValue(path)).Message);

    [Fact]
    public void StaticVariableReadsAndWritesThroughItsChain()
    {
        // The full name of a nested type joins the names with '+'. With dots instead, the lookup
        // has to work out by itself where the type name ends and the members begin.
        string root = typeof(Statics).FullName!.Replace('+', '.');
        var x = new StaticVariable(root + ".point.x");
        x.value = 7f;
        Assert.Equal(7f, Statics.point.x);
        Assert.Equal(7f, x.value);
        Assert.True(x.successfully);

        Assert.Equal(2, new StaticVariable(root + ".numbers[1]").value);
        Assert.Equal("b", new StaticVariable(root + "/holder/items[1]/name").value);
        // Here the part after Statics is another type rather than a field, and the field in it is
        // internal.
        Assert.Equal("inner", new StaticVariable(root + ".Nested.text").value);

        // The object in a read-only static field is changed in place; nothing is written into the field itself.
        new StaticVariable(root + ".frozen.position.y").value = 6f;
        Assert.Equal(6f, Statics.frozen.position.y);

        var spot = new StaticVariable(root + ".holder.items[2].spot.x");
        spot.value = 9f;
        // The struct sits in a list item, so the changed copy must be stored back into that item.
        Assert.Equal(9f, Statics.holder.items[2].spot.x);

        // Values come back in the order of the arguments, boxed as objects.
        Assert.Equal(new object?[] { 2, "inner" },
            StaticVariable.GetValues(new StaticVariable(root + ".numbers[1]"), new StaticVariable(root + ".Nested.text")));
    }

    [Theory]
    [InlineData("None")]
    [InlineData("")]
    [InlineData("No.Such.Type.field")]
    public void UnresolvedStaticVariablesFail(string path)
    {
        // Construction succeeds even with a path that can't be resolved; the failure shows when
        // the value is read or written.
        var variable = new StaticVariable(path);
        Assert.Equal("[StaticVariable.value] Initialization failed!", Assert.Throws<InvalidOperationException>(() => variable.value).Message);
        Assert.False(variable.successfully);
        Assert.Throws<InvalidOperationException>(() => variable.value = 1);
    }

    [Fact]
    public void StaticMethodChoosesTheFirstOverloadThatFits()
    {
        var pick = new StaticMethod(typeof(Statics).FullName + "/Pick");
        Assert.Equal("one:1", pick.Invoke(1));
        Assert.Equal("two:1:x", pick.Invoke(1, "x"));
        // A string fits neither overload's first parameter, and three arguments, tried next, are
        // more than either accepts.
        Assert.Equal("[StaticMethod.Invoke] Invalid arguments!",
            Assert.Throws<InvalidOperationException>(() => pick.Invoke("x")).Message);
        Assert.Equal("[StaticMethod.Invoke] Invalid arguments!",
            Assert.Throws<InvalidOperationException>(() => pick.Invoke(1, "a", "b")).Message);
    }

    [Fact]
    public void StaticMethodAppendsExtraValuesAndDefaultsAndConverts()
    {
        var both = new StaticMethod(typeof(Statics).FullName + "/Both")
        {
            extraParams = [new EditorVariable { variableType = VariableType.Int, intVariable = 2 }],
        };
        // The caller's 1 comes first, then the extra 2, then the default 3 for c. With 1 and 9
        // from the caller, the extra 2 moves into c and the default isn't used, giving 192.
        Assert.Equal("123", both.Invoke(1));
        Assert.Equal("192", both.Invoke(1, 9));

        var scale = new StaticMethod(typeof(Statics).FullName + "/Scale");
        // Works only if the helper finds and applies the implicit operator of Meters before the
        // call.
        Assert.Equal("float:2.5", scale.Invoke(new Meters { value = 2.5f }));
    }

    [Theory]
    [InlineData("None")]
    [InlineData("")]
    [InlineData("No.Such.Type/Pick")]
    [InlineData("Tarvok.Tools/NoSuchMethod")]
    public void UnresolvedStaticMethodsFail(string path) =>
        Assert.Equal("[StaticMethod.Invoke] Initialization error!",
            Assert.Throws<InvalidOperationException>(() => new StaticMethod(path).Invoke()).Message);

    [Fact]
    public void EditorVariableGivesTheSelectedField()
    {
        var variable = new EditorVariable { intVariable = 3, stringVariable = "s", vector3IntVariable = new Vector3Int(1, 2, 3) };
        // No variableType has been set yet, so Int is the selection a new instance starts with.
        Assert.Equal(3, variable.value);
        variable.variableType = VariableType.String;
        Assert.Equal("s", variable.value);
        variable.variableType = VariableType.Vector3Int;
        Assert.Equal(new Vector3Int(1, 2, 3), variable.value);
        variable.variableType = VariableType.Static;
        variable.staticVariable = new StaticVariable(typeof(Statics).FullName!.Replace('+', '.') + ".numbers[0]");
        // With Static selected, the value is fetched through the StaticVariable, here the first
        // element of numbers.
        Assert.Equal(1, variable.value);
        // A cast can produce an enum value that selects no field; reading it must throw rather
        // than return a default.
        variable.variableType = (VariableType)11;
        Assert.Equal("[EditorVariable.GetValue] Invalid variableType!", Assert.Throws<InvalidOperationException>(() => variable.value).Message);
    }

    [Fact]
    public void EditorEnumKeepsTypeAndItemName()
    {
        var a = new EditorEnum(Mode.Run);
        EditorEnum b = Mode.Run;
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, new EditorEnum(Mode.Idle));
        // Monday and Run both have the numeric value 1, so this fails if only the numbers are
        // compared.
        Assert.NotEqual(a, new EditorEnum(DayOfWeek.Monday));
        Assert.Equal("Run", a.ToString());
        Assert.Equal(Mode.Run, new EditorEnum { enumTypeFullName = typeof(Mode).FullName!, enumItemName = "Run" }.value);
    }

    /// <summary>
    /// The columns are fractional, integer and numeric. decimal counts as fractional though it
    /// isn't a CLR primitive, while bool, which is one, isn't numeric.
    /// </summary>
    [Theory]
    [InlineData(typeof(float), true, false, true)]
    [InlineData(typeof(decimal), true, false, true)]
    [InlineData(typeof(byte), false, true, true)]
    [InlineData(typeof(ulong), false, true, true)]
    [InlineData(typeof(string), false, false, false)]
    [InlineData(typeof(bool), false, false, false)]
    public void NumericTypeTests(Type type, bool fractional, bool integer, bool numeric)
    {
        Assert.Equal(fractional, type.IsFractionalType());
        Assert.Equal(integer, type.IsIntegerType());
        Assert.Equal(numeric, type.IsNumericType());
    }

    /// <summary>
    /// Strings, dates and enums count as common next to primitives; user structs and arrays don't,
    /// even when their elements are primitive.
    /// </summary>
    [Theory]
    [InlineData(typeof(string), true)]
    [InlineData(typeof(char), true)]
    [InlineData(typeof(DateTime), true)]
    [InlineData(typeof(Mode), true)]
    [InlineData(typeof(Point), false)]
    [InlineData(typeof(int[]), false)]
    public void CommonTypes(Type type, bool expected) => Assert.Equal(expected, type.IsCommonType());

    [Fact]
    public void TypeRelations()
    {
        Assert.True(typeof(List<int>).IsGenericType(typeof(List<>)));
        // Only a constructed type matches its generic definition; the definition doesn't match
        // itself.
        Assert.False(typeof(List<>).IsGenericType(typeof(List<>)));
        Assert.True(typeof(Derived).IsSubclassOrSame(typeof(Base)));
        Assert.True(typeof(Base).IsSubclassOrSame(typeof(Base)));
        Assert.False(typeof(Base).IsSubclassOrSame(typeof(Derived)));
        // A struct can be created without arguments though it declares no constructor.
        Assert.True(typeof(Point).HasDefaultConstructor());
        Assert.False(typeof(string).HasDefaultConstructor());
        Assert.Equal(typeof(Base), typeof(Derived).FindAncestorType("Base"));
        // The search starts at the base type, so a type isn't its own ancestor.
        Assert.Null(typeof(Derived).FindAncestorType("Derived"));
    }

    [Fact]
    public void OperatorsAndInvokeMethod()
    {
        Assert.Single(typeof(Meters).GetOperators(OperatorType.Implicit));
        Assert.NotNull(typeof(Vector3).GetOperator(OperatorType.Addition, typeof(Vector3), typeof(Vector3)));
        Assert.Null(typeof(Vector3).GetOperator(OperatorType.Addition, typeof(float)));
        // Position 0 asks for the float on the left, so this must find float × Vector3 and not
        // only Vector3 × float.
        Assert.NotNull(typeof(Vector3).GetOperator(OperatorType.Multiply, otherOperandType: typeof(float), otherOperandPosition: 0));
        Assert.Equal("b", "abc".InvokeMethod("Substring", 1, 1));
    }

    [Fact]
    public void DeepCloneCopiesEverythingButSimpleValues()
    {
        var original = new Holder();
        original.items[0].spot.x = 1f;
        original.points[1].y = 2f;
        Holder copy = original.GetDeepClone()!;
        Assert.NotSame(original.items, copy.items);
        Assert.NotSame(original.items[0], copy.items[0]);
        Assert.NotSame(original.points, copy.points);
        // The grid lives in a private field, so this shows that cloning isn't limited to public
        // members.
        Assert.NotSame(original.grid, copy.grid);
        Assert.Equal(1f, copy.items[0].spot.x);
        Assert.Equal(2f, copy.points[1].y);
        copy.items[0].name = "changed";
        Assert.Equal("a", original.items[0].name);

        // A two-dimensional array needs its own check: the elements must be cloned as well as the
        // array that holds them.
        var cube = new[,] { { new Item { name = "q" } } };
        var cubeCopy = cube.GetDeepClone()!;
        Assert.NotSame(cube[0, 0], cubeCopy[0, 0]);
        Assert.Equal("q", cubeCopy[0, 0].name);
    }
}
