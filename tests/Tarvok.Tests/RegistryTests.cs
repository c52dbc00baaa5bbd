/*
 * Tests the registries that fill marked static members when an engine starts: message channels,
 * resource fields and methods callable by name. The probe classes hold members the registries must
 * take beside ones they must leave alone. Each test gets a new headless engine from the
 * constructor, which first clears the channel fields so that a filled field proves the start did
 * it. The later tests drive frames by hand to fix when an announcement reaches its listeners and
 * when pollers can count it.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Chassis;

namespace Tarvok.Tests;

// Marked static members of this test assembly, found by the start-up registries when an engine starts.
public static class RegistryProbe
{
    public static GameMessage? plain;
    public static GameMessage<int>? numbers;
    /// <summary>
    /// Matches the channel type but is readonly, so the registry must not list it.
    /// </summary>
    public static readonly GameMessage untouched = new();

    /// <summary>
    /// An array field receives the resources found under the path, whereas a single-object field
    /// receives one.
    /// </summary>
    [GameResource("TarvokTests/Items")] public static GameObject[]? items;
    [GameResource("TarvokTests/Single")] public static GameObject? single;

    /// <summary>
    /// Carries no attribute, so start-up leaves it alone; a test passes it to Fill directly with a
    /// path that has no resources.
    /// </summary>
    public static TextResource? kept = new("kept", "still here");

    /// <summary>
    /// Private on purpose: the marker makes a method callable by name, not its visibility.
    /// </summary>
    [ExternalMethod]
    private static int Twice(int x) => 2 * x;

    [ExternalMethod]
    public static string Greet(string name, int times) => string.Concat(Enumerable.Repeat("hi " + name + " ", times)).TrimEnd();

    // Registered for the whole test run, so that every engine start finds them.
    [ModuleInitializer]
    internal static void RegisterTemplates()
    {
        // Registered out of order. Plain text sorting would give item1, item10, item2, so only
        // natural sorting yields the order the test expects.
        foreach (string name in new[] { "item10", "item2", "item1" })
            Templates.Register("TarvokTests/Items/" + name, () => new GameObject(name));
        Templates.Register("TarvokTests/Single", () => new GameObject("single"));
    }
}

// Fields the channel registry must and must not take, for the scans' comparison with plain reflection.
public static class ChannelProbe
{
    public static OwnChannel? own;
    /// <summary>
    /// Implements the interface only through its base class, so a scan that looks at directly
    /// listed interfaces would miss it.
    /// </summary>
    public static DerivedChannel? derived;
#pragma warning disable CS0649 // set by the registry
    internal static GameMessage<string>? hidden;
#pragma warning restore CS0649
    /// <summary>
    /// An interface can't be instantiated, so the field must stay null; the same holds for the
    /// abstract class used by notMade.
    /// </summary>
    public static IGameMessage? anyChannel;
    /// <summary>
    /// An array or list of channels isn't itself a channel.
    /// </summary>
    public static GameMessage[]? several;
    public static List<GameMessage>? listed;
    /// <summary>
    /// Reflection reports a constant as a static field too, which is why the comparison below
    /// filters out literals.
    /// </summary>
    public const string Constant = "not a channel";

    public static class Nested
    {
        public static GameMessage? inner;
    }

    public class OwnChannel : IGameMessage
    {
        public int GetCount() => 0;

        public void Clear()
        {
        }
    }

    public sealed class DerivedChannel : OwnChannel;

    public abstract class AbstractChannel : IGameMessage
    {
        public abstract int GetCount();

        public abstract void Clear();
    }

    public static AbstractChannel? notMade;
}

/// <summary>
/// An open generic type has no single static field to fill, since each closed type has its own. Its
/// marked members must therefore be skipped.
/// </summary>
public static class GenericProbe<T>
{
    public static GameMessage? perType;
    [GameResource("TarvokTests/Single")] public static GameObject? resource;

    [ExternalMethod]
    public static T? Nothing() => default;
}

public sealed class RegistryTests : IDisposable
{
    private readonly HeadlessHost m_Host;

    public RegistryTests()
    {
        // Must happen before the host is created: the fields are static, and a channel left by an
        // earlier test would hide a start that filled nothing.
        RegistryProbe.plain = null;
        RegistryProbe.numbers = null;
        var list = new BuildList();
        list.Add("Empty", 0, _ => { });
        Log.ConsoleEnabled = false;
        m_Host = new HeadlessHost(new EngineOptions
        {
            BuildList = list,
            LogToConsole = false,
            SettingsStore = new MemorySettingsStore(),
            RunOnLoadAssemblies = [typeof(GameMessenger).Assembly],
        });
        // Tests that create objects need a loaded scene, so an empty one is loaded before the test
        // body runs.
        m_Host.Engine.LoadSceneImmediately("Empty");
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Start_fills_channel_fields_and_resource_fields_in_natural_name_order()
    {
        Assert.NotNull(RegistryProbe.plain);
        Assert.NotNull(RegistryProbe.numbers);
        Assert.Contains(GameMessenger.fields, f => f.Name == nameof(RegistryProbe.plain));
        Assert.DoesNotContain(GameMessenger.fields, f => f.Name == nameof(RegistryProbe.untouched));
        Assert.Equal(["item1", "item2", "item10"], RegistryProbe.items!.Select(i => i.Name));
        Assert.Equal("single", RegistryProbe.single!.Name);
    }

    // The scans read the assemblies' metadata; what they find must be what reflection over every type finds, in order.
    [Fact]
    public void The_scans_find_what_reflection_over_every_type_finds()
    {
        const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Takes the assembly of GameMessenger and the loaded ones that reference it. Types with
        // open generic parameters are dropped, as GenericProbe requires.
        Type[] types = [.. AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a == typeof(GameMessenger).Assembly || a.GetReferencedAssemblies().Any(r => r.Name == "Tarvok"))
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters)];
        FieldInfo[] fields = [.. types.SelectMany(t => t.GetFields(Static)).Where(f => !f.IsLiteral)];

        // The comparison is ordered, so the scan must return the same fields in the same sequence
        // as reflection, not merely the same set.
        Assert.Equal(
            fields.Where(f => !f.IsInitOnly && typeof(IGameMessage).IsAssignableFrom(f.FieldType) && !f.FieldType.IsAbstract),
            MarkerScan.ChannelFields());
        Assert.Equal(fields.Where(f => f.IsDefined(typeof(GameResourceAttribute))), MarkerScan.MarkedFields(typeof(GameResourceAttribute)));
        Assert.Equal(
            types.SelectMany(t => t.GetMethods(Static)).Where(m => m.IsDefined(typeof(ExternalMethodAttribute))),
            MarkerScan.MarkedMethods(typeof(ExternalMethodAttribute)));

        // RegistryProbe comes first, then ChannelProbe, then its nested class, with fields in
        // declaration order within each.
        Assert.Equal(
            ["plain", "numbers", "own", "derived", "hidden", "inner"],
            GameMessenger.fields.Where(f => f.DeclaringType!.Namespace == "Tarvok.Tests").Select(f => f.Name));
        // IsType demands the exact type, so an instance of the base class would fail.
        Assert.IsType<ChannelProbe.DerivedChannel>(ChannelProbe.derived);
        Assert.Null(ChannelProbe.anyChannel);
        Assert.Null(ChannelProbe.notMade);
    }

    [Fact]
    public void A_path_without_resources_logs_a_warning_and_keeps_the_field()
    {
        // Emptied so that the warning found below must come from this call to Fill.
        Log.Capture.Clear();
        GameResourceAttribute.Fill(typeof(RegistryProbe).GetField(nameof(RegistryProbe.kept))!, "TarvokTests/Nothing");
        Assert.Equal("still here", RegistryProbe.kept!.Text);
        Assert.True(Log.Capture.Contains(LogSeverity.Warning, "Resources not found!\nPath:TarvokTests/Nothing"));
    }

    [Fact]
    public void Marked_static_methods_are_called_by_full_name()
    {
        Assert.Equal(42, ExternalMethodAttribute.Invoke("Tarvok.Tests.RegistryProbe.Twice", [21]));
        Assert.Equal("hi Ada hi Ada", ExternalMethodAttribute.Invoke("Tarvok.Tests.RegistryProbe.Greet", ["Ada", 2]));
        // An unknown name throws instead of returning null, which a caller could mistake for a
        // result.
        Assert.Throws<MissingMethodException>(() => ExternalMethodAttribute.Invoke("Tarvok.Tests.RegistryProbe.Nope"));
        // An unmarked method is not offered.
        Assert.DoesNotContain("Tarvok.Tests.RegistryProbe.RegisterTemplates", ExternalMethodAttribute.methods.Keys);
    }

    [Fact]
    public void Announcements_are_heard_at_once_and_counted_in_the_next_frame_only()
    {
        GameMessage channel = RegistryProbe.plain!;
        var heard = new List<string>();
        void First() => heard.Add("first");
        void Second() => heard.Add("second");
        channel.AddListener(First);
        channel.AddListener(Second);

        m_Host.RunFrame();
        channel.Announce();
        channel.Announce();
        channel.Announce();
        // Each announcement runs the listeners at once, in the order they were added, before the
        // next announcement starts.
        Assert.Equal(["first", "second", "first", "second", "first", "second"], heard);
        // The count still covers the previous frame, which had none. The three show up after one
        // more frame and are gone after another.
        Assert.Equal(0, channel.GetCount());
        m_Host.RunFrame();
        Assert.Equal(3, channel.GetCount());
        m_Host.RunFrame();
        Assert.Equal(0, channel.GetCount());

        // A method group makes a new delegate here, and removal works because delegates with the
        // same target and method are equal.
        channel.RemoveListener(First);
        heard.Clear();
        channel.Announce();
        Assert.Equal(["second"], heard);
        // Old entries go when the channel is announced again or cleared.
        Assert.Single(channel.eventList);
    }

    [Fact]
    public void Payloads_of_the_previous_frame_come_back_in_order()
    {
        GameMessage<int> channel = RegistryProbe.numbers!;
        int sum = 0;
        channel.AddListener(v => sum += v);
        m_Host.RunFrame();
        channel.Announce(5);
        channel.Announce(7);
        Assert.Equal(12, sum);
        // The listener already has both values, but polling sees them only from the next frame on.
        Assert.Empty(channel.GetValues());
        m_Host.RunFrame();
        Assert.Equal([5, 7], channel.GetValues());
        Assert.Equal(2, channel.GetCount());
        m_Host.RunFrame();
        channel.Clear();
        Assert.Empty(channel.eventList);
    }

    // Two components in one frame: whichever runs first, the poller sees the announcement once, a frame later.
    public sealed class Announcer : GameBehaviour
    {
        public int announceAtFrame;

        protected override void Update()
        {
            // Compares for equality, so the announcement is made in one frame only.
            if (Time.FrameCount == announceAtFrame)
                RegistryProbe.plain!.Announce();
        }
    }

    public sealed class Poller : GameBehaviour
    {
        public readonly List<int> seenAt = [];

        protected override void Update()
        {
            // Adds one entry per counted announcement, so a double count would show as a repeated
            // frame number.
            for (int i = RegistryProbe.plain!.GetCount(); i > 0; i--)
                seenAt.Add(Time.FrameCount);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_poller_sees_each_announcement_once_whatever_the_update_order(bool pollerFirst)
    {
        var go = new GameObject("Both");
        Poller poller;
        Announcer announcer;
        // Only the order of adding the components differs between the two cases; the expected
        // result is the same.
        if (pollerFirst)
        {
            poller = go.AddComponent<Poller>();
            announcer = go.AddComponent<Announcer>();
        }
        else
        {
            announcer = go.AddComponent<Announcer>();
            poller = go.AddComponent<Poller>();
        }
        // The announcement falls well inside the eight frames, leaving later ones in which a
        // second sighting would be recorded.
        announcer.announceAtFrame = Time.FrameCount + 3;
        m_Host.RunFrames(8);
        Assert.Equal([announcer.announceAtFrame + 1], poller.seenAt);
    }
}
