using Chassis;

// The scenes know the component by this all-lowercase name.
#pragma warning disable CS8981

/// <summary>Scene marker without behaviour.</summary>
public sealed class hoverbutton : GameBehaviour
{
}
