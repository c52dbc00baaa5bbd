using Chassis;

namespace Carousel;

/// <summary>
/// Loads the carousels' data file when a scene with a carousel starts and holds it for every carousel;
/// dropped when the component is destroyed, so the next scene loads the file again. A missing or damaged
/// file gives an empty store, written at once.
/// </summary>
public class CarruselStoreMB : GameBehaviour
{
    /// <summary>Name of the data file in the data folder.</summary>
    public static string fileName = "dataCarousel";

    /// <summary>The loaded store, shared by every carousel; none until loaded.</summary>
    public static DataCarrusels? dataCarrusels;

    /// <summary>The loaded store, loading it first when no store component has.</summary>
    public static DataCarrusels Store => dataCarrusels ??= LoadOrCreate();

    protected override void Awake()
    {
        if (dataCarrusels is not null)
            return;
        dataCarrusels = LoadOrCreate();
    }

    protected override void OnDestroy() => dataCarrusels = null;

    /// <summary>Writes the loaded store to the file.</summary>
    public static void Save() => dataCarrusels = IOData<DataCarrusels>.Save(Store, fileName);

    /// <summary>Writes an empty store to the file; the loaded one stays in use until this component goes.</summary>
    public void ResetCarruselStore()
    {
        IOData<DataCarrusels>.Save(new DataCarrusels(), fileName);
        Log.Info("Reset DataCarruselAdvanced", this);
    }

    private static DataCarrusels LoadOrCreate()
    {
        if (IOData<DataCarrusels>.ExistSaved(fileName) && IOData<DataCarrusels>.Load(fileName) is { } loaded)
            return loaded;
        return IOData<DataCarrusels>.Save(new DataCarrusels(), fileName);
    }
}
