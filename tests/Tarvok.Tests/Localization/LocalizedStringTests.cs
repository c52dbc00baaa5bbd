/*
 * Runs the LocalizedString component inside a headless engine to see when its text changes. Start
 * builds an engine with one scene and loads it, and the tests then move time forward with
 * RunFrame. That call matters, because the component picks up a new language or raw string during
 * a frame and not at the moment of the change. Files come from LanguageFolder, and warnings and
 * errors are read from Log.Capture.
 */
using Chassis;
using Chassis.Rendering;
using Chassis.UI;
using Loc = Tarvok.Localization;

namespace Tarvok.Tests.Localization;

public sealed class LocalizedStringTests : IDisposable
{
    private readonly LanguageFolder folder = new();

    /// <summary>
    /// The folder field is initialized before this body runs, so the resources root already exists
    /// when the files are written.
    /// </summary>
    public LocalizedStringTests()
    {
        folder.Write("English", ("{hi}", "hello"), ("{sec}", "sec"));
        folder.Write("Turkish", ("{hi}", "merhaba"), ("{sec}", "sn"));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>Sets a text once at start, the way panels set their labels.</summary>
    private sealed class SetOnce : GameBehaviour
    {
        /// <summary>
        /// Looks up the token once and stores the finished text, so nothing ties it to later
        /// language changes. It needs a Text on the same object.
        /// </summary>
        protected override void Start() => GetComponent<Text>()!.Value = "+2 " + Loc.GetLocalizedString("{sec}");
    }

    /// <summary>
    /// Registers build as the content of the only scene and loads that scene. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private HeadlessHost Start(Action build)
    {
        var scenes = new BuildList();
        scenes.Add("Labels", 0, _ => build());
        // The engine gets the same root as the folder, so it reads the files written by the
        // constructor.
        var host = new HeadlessHost(new EngineOptions { BuildList = scenes, LogToConsole = false, ResourcesRoot = folder.Root });
        // Has to be set before the first lookup, because that lookup loads whatever language the
        // source returns.
        Loc.SystemLanguageSource = () => SystemLanguage.English;
        host.Engine.LoadSceneImmediately("Labels");
        return host;
    }

    private static GameObject Label(string name, string raw)
    {
        var go = new GameObject(name);
        go.AddComponent<Text>();
        // The raw string is set after the component is added but before any frame runs, so the
        // first frame already shows it translated.
        go.AddComponent<LocalizedString>().rawString = raw;
        return go;
    }

    [Fact]
    public void Follows_a_language_switch_in_the_next_frame_while_set_once_texts_keep_theirs()
    {
        GameObject label = null!, penalty = null!;
        using var host = Start(() =>
        {
            label = Label("label", "{hi}!");
            penalty = new GameObject("penalty");
            penalty.AddComponent<Text>();
            penalty.AddComponent<SetOnce>();
        });
        host.RunFrame();
        Assert.Equal("hello!", label.GetComponent<Text>()!.Value);
        Assert.Equal("+2 sec", penalty.GetComponent<Text>()!.Value);

        Loc.LoadLanguage(SystemLanguage.Turkish);
        // No frame has run since the switch, so the old text must still be there.
        Assert.Equal("hello!", label.GetComponent<Text>()!.Value);
        host.RunFrame();

        Assert.Equal("merhaba!", label.GetComponent<Text>()!.Value);
        Assert.Equal("+2 sec", penalty.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Follows_a_changed_raw_string_and_passes_its_object_as_context()
    {
        GameObject label = null!;
        using var host = Start(() => label = Label("label", "{hi}"));
        host.RunFrame();

        // One token is replaced and the other stays as written. A partial replacement gives no
        // warning, which the count at the end relies on.
        label.GetComponent<LocalizedString>()!.rawString = "{sec} {missing}";
        host.RunFrame();
        Assert.Equal("sec {missing}", label.GetComponent<Text>()!.Value);

        label.GetComponent<LocalizedString>()!.rawString = "plain";
        host.RunFrame();
        Assert.Equal("plain", label.GetComponent<Text>()!.Value);
        // Only "plain", where nothing could be replaced, may warn, and just once. The context is
        // the game object, not the component on it.
        var warning = Assert.Single(Log.Capture.Entries, e => e.Severity == LogSeverity.Warning);
        Assert.Same(label, warning.Context);
    }

    [Fact]
    public void Text_mesh_is_used_when_there_is_no_UI_text_and_an_object_without_either_fails()
    {
        GameObject world = null!, bare = null!;
        using var host = Start(() =>
        {
            world = new GameObject("world");
            world.AddComponent<TextMesh>();
            world.AddComponent<LocalizedString>().rawString = "{hi}";
            bare = new GameObject("bare");
            bare.AddComponent<LocalizedString>().rawString = "{hi}";
        });
        host.RunFrame();

        Assert.Equal("hello", world.GetComponent<TextMesh>()!.Text);
        // The failure during start ends up in the log and does not escape from RunFrame, so the
        // other object still gets its text.
        Assert.True(Log.Capture.Contains(LogSeverity.Error, "Text component not found!"), "the start on an object without text should fail with the message");
        // Creating the wrapper on an object without text succeeds; the exception comes when text
        // is set.
        var wrapper = new TextWrapper(bare);
        Assert.Equal("Text component not found!", Assert.Throws<InvalidOperationException>(() => wrapper.text = "x").Message);
    }
}
