using Chassis;

namespace Tarvok;

// Messages of the form "[t:Type m:Member]\ntext", with the sender as context when it is an engine object.
internal static class LibraryLog
{
    public static string Format(object sender, string member, string text) => "[t:" + sender.GetType().Name + " m:" + member + "]\n" + text;

    public static void Info(object sender, string member, string text) => Log.Info(Format(sender, member, text), sender as EngineObject);

    public static void Warning(object sender, string member, string text) => Log.Warning(Format(sender, member, text), sender as EngineObject);

    public static void Error(object sender, string member, string text) => Log.Error(Format(sender, member, text), sender as EngineObject);
}
