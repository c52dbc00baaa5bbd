using System.Globalization;
using Chassis;

namespace FlipRidge.Content.Templates.Bikes;

/// <summary>Registers the three in-level bikes under "IngameBikes/IngameBikePrefab_1" to "_3" (bikes 0, 1, 2).</summary>
public static class BikeTemplates
{
    /// <summary>The resource path of bike <paramref name="bike"/> (0 to 2).</summary>
    public static string PathOf(int bike) => "IngameBikes/IngameBikePrefab_" + (bike + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers the templates (again, harmlessly) before the first scene.</summary>
    [RunOnLoad]
    public static void Register()
    {
        Chassis.Templates.Register(PathOf(0), () => BikeBuilder.Build(BikeLook.Green));
        Chassis.Templates.Register(PathOf(1), () => BikeBuilder.Build(BikeLook.Orange));
        Chassis.Templates.Register(PathOf(2), () => BikeBuilder.Build(BikeLook.Red));
    }

    /// <summary>Registers the templates unless they already are.</summary>
    public static void EnsureRegistered()
    {
        if (!Chassis.Templates.IsRegistered(PathOf(0)) || !Chassis.Templates.IsRegistered(PathOf(1)) || !Chassis.Templates.IsRegistered(PathOf(2)))
            Register();
    }
}
