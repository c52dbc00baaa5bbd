namespace FlipRidge.App.Scenarios;

// The steps of a scenario, one record per step form. Kept together: they are one closed set of data.
// Keys are kept as engine key-code names ("UpArrow", "Return", "Alpha3") so parsing needs no engine.

/// <summary>A parsed scenario line; <see cref="Line"/> is its 1-based line number in the file.</summary>
public abstract record ScenarioStep(int Line);

/// <summary>The type of a stored setting named by a <c>set</c> or <c>expect</c> step.</summary>
public enum SettingKind { Int, Float, String }

/// <summary>An object named by a step: by object name, or <c>type:TYPE</c> for the first object carrying that component.</summary>
public sealed record ObjectTarget(string Name, bool ByType)
{
    public override string ToString() => ByType ? "type:" + Name : Name;
}

/// <summary>A literal value of an <c>expect static</c> or <c>call</c> step.</summary>
public abstract record ScenarioValue
{
    public sealed record Integer(long Value) : ScenarioValue;
    public sealed record Real(double Value) : ScenarioValue;
    public sealed record Boolean(bool Value) : ScenarioValue;
    public sealed record Text(string Value) : ScenarioValue;
}

/// <summary>A static member named as <c>TYPE.MEMBER</c>.</summary>
public sealed record MemberRef(string TypeName, string MemberName)
{
    public override string ToString() => TypeName + "." + MemberName;
}

public sealed record SeedStep(int Line, int Seed) : ScenarioStep(Line);
public sealed record SettingsClearStep(int Line) : ScenarioStep(Line);
public sealed record SetSettingStep(int Line, SettingKind Kind, string Key, string RawValue, object Value) : ScenarioStep(Line);
public sealed record DeleteSettingStep(int Line, string Key) : ScenarioStep(Line);

/// <summary><c>scene NAME</c>, <c>scene #INDEX</c> or <c>scene start</c> (exactly one of the three is set).</summary>
public sealed record SceneStep(int Line, string? Name, int? BuildIndex, bool Start) : ScenarioStep(Line);

public sealed record FramesStep(int Line, int Count) : ScenarioStep(Line);
public sealed record WaitStep(int Line, float Seconds) : ScenarioStep(Line);
public sealed record HoldStep(int Line, string KeyName, string Key, float Seconds) : ScenarioStep(Line);
public sealed record KeyDownStep(int Line, string KeyName, string Key) : ScenarioStep(Line);
public sealed record KeyUpStep(int Line, string KeyName, string Key) : ScenarioStep(Line);
public sealed record PressStep(int Line, string KeyName, string Key) : ScenarioStep(Line);
public sealed record TypeTextStep(int Line, string Text) : ScenarioStep(Line);
public sealed record ClickStep(int Line, ObjectTarget Target) : ScenarioStep(Line);
public sealed record TouchStep(int Line, int Count, float Seconds) : ScenarioStep(Line);
public sealed record DragStep(int Line, System.Numerics.Vector2 From, System.Numerics.Vector2 To, float Seconds) : ScenarioStep(Line);
public sealed record TiltStep(int Line, float X) : ScenarioStep(Line);

/// <summary>The window gains or loses the focus: the application focus notification reaches every behaviour.</summary>
public sealed record FocusStep(int Line, bool HasFocus) : ScenarioStep(Line);
public sealed record CallStep(int Line, MemberRef Method, ScenarioValue? Argument) : ScenarioStep(Line);
public sealed record ScreenshotStep(int Line, string Path) : ScenarioStep(Line);

public sealed record ExpectSettingStep(int Line, SettingKind Kind, string Key, CompareOp Op, string RawValue, object Value) : ScenarioStep(Line);
public sealed record ExpectAbsentStep(int Line, string Key) : ScenarioStep(Line);
public sealed record ExpectKeyCountStep(int Line, CompareOp Op, int Count) : ScenarioStep(Line);
public sealed record ExpectSceneStep(int Line, string Name) : ScenarioStep(Line);
public sealed record ExpectActiveStep(int Line, ObjectTarget Target, bool Active) : ScenarioStep(Line);
public sealed record ExpectTextStep(int Line, ObjectTarget Target, bool Contains, string Text) : ScenarioStep(Line);
public sealed record ExpectPositionStep(int Line, ObjectTarget Target, char Axis, CompareOp Op, float Value) : ScenarioStep(Line);
public sealed record ExpectStaticStep(int Line, MemberRef Member, CompareOp Op, ScenarioValue Value) : ScenarioStep(Line);
public sealed record ExpectLogStep(int Line, string Text) : ScenarioStep(Line);

public enum PrintWhat { Settings, Scene, Static, Position }
public sealed record PrintStep(int Line, PrintWhat What, MemberRef? Member, ObjectTarget? Target) : ScenarioStep(Line);
