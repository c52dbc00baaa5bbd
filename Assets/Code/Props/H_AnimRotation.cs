using Chassis;

/// <summary>A spinning decoration: angles grow by their speeds (degrees per second), wrapped into 0 to 360 once a frame.</summary>
public class H_AnimRotation : GameBehaviour
{
    public float SpeedX;
    public float SpeedY;
    public float SpeedZ;
    public float RotX;
    public float RotY;
    public float RotZ;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        RotX = Wrap(RotX + SpeedX * dt);
        RotY = Wrap(RotY + SpeedY * dt);
        RotZ = Wrap(RotZ + SpeedZ * dt);
        Transform.LocalRotation = Rotation.Euler(RotX, RotY, RotZ);
    }

    private static float Wrap(float angle) => angle > 360f ? angle - 360f : angle < 0f ? angle + 360f : angle;
}
