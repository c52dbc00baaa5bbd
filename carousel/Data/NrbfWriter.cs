using System.Text;

namespace Carousel;

/// <summary>
/// Writes the records of the .NET remoting binary format (MS-NRBF) that the carousel's data file needs.
/// Strings are length-prefixed UTF-8, integers little-endian, as the format defines.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    private readonly BinaryWriter writer;

    public NrbfWriter(Stream stream) => writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

    /// <summary>Record type bytes.</summary>
    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberReference = 9,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ArraySinglePrimitive = 15,
    }

    /// <summary>How a member's type is described.</summary>
    public enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        SystemClass = 3,
        Class = 4,
        PrimitiveArray = 7,
    }

    /// <summary>The 32-bit signed integer primitive.</summary>
    public const byte Int32 = 8;

    /// <summary>A member's type: its kind plus the class name (and library) or primitive it names.</summary>
    public readonly record struct Member(string Name, BinaryType Type, string? ClassName = null, int LibraryId = 0);

    public void Header(int rootId)
    {
        Record(RecordType.SerializedStreamHeader);
        writer.Write(rootId);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);
    }

    public void Library(int id, string name)
    {
        Record(RecordType.BinaryLibrary);
        writer.Write(id);
        writer.Write(name);
    }

    /// <summary>A class of the game's library with its member names and types; the values follow.</summary>
    public void Class(int id, string name, int libraryId, params Member[] members)
    {
        Record(RecordType.ClassWithMembersAndTypes);
        ClassInfo(id, name, members);
        writer.Write(libraryId);
    }

    /// <summary>A class of the platform library with its member names and types; the values follow.</summary>
    public void SystemClass(int id, string name, params Member[] members)
    {
        Record(RecordType.SystemClassWithMembersAndTypes);
        ClassInfo(id, name, members);
    }

    /// <summary>Another object of a class already described by the record <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int id, int metadataId)
    {
        Record(RecordType.ClassWithId);
        writer.Write(id);
        writer.Write(metadataId);
    }

    public void String(int id, string value)
    {
        Record(RecordType.BinaryObjectString);
        writer.Write(id);
        writer.Write(value);
    }

    public void Reference(int id)
    {
        Record(RecordType.MemberReference);
        writer.Write(id);
    }

    public void Int32Value(int value) => writer.Write(value);

    /// <summary>A one-dimensional array of platform-class objects; its elements follow.</summary>
    public void SystemClassArray(int id, int length, string elementClass)
    {
        Record(RecordType.BinaryArray);
        writer.Write(id);
        writer.Write((byte)0); // single-dimensional, zero-based
        writer.Write(1);
        writer.Write(length);
        writer.Write((byte)BinaryType.SystemClass);
        writer.Write(elementClass);
    }

    public void Int32Array(int id, IReadOnlyList<int> values)
    {
        Record(RecordType.ArraySinglePrimitive);
        writer.Write(id);
        writer.Write(values.Count);
        writer.Write(Int32);
        foreach (int v in values)
            writer.Write(v);
    }

    public void End() => Record(RecordType.MessageEnd);

    public void Dispose() => writer.Dispose();

    private void Record(RecordType type) => writer.Write((byte)type);

    private void ClassInfo(int id, string name, Member[] members)
    {
        writer.Write(id);
        writer.Write(name);
        writer.Write(members.Length);
        foreach (var m in members)
            writer.Write(m.Name);
        foreach (var m in members)
            writer.Write((byte)m.Type);
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case BinaryType.Primitive:
                case BinaryType.PrimitiveArray:
                    writer.Write(Int32);
                    break;
                case BinaryType.SystemClass:
                    writer.Write(m.ClassName!);
                    break;
                case BinaryType.Class:
                    writer.Write(m.ClassName!);
                    writer.Write(m.LibraryId);
                    break;
            }
        }
    }
}
