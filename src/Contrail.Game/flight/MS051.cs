/// <summary>A jet whose stick axes are also kept smoothed, for models that animate control surfaces.</summary>
public class MS051 : Airplane
{
    private readonly float lerp_speed = 16f;
    private float lerped_axis_x;
    private float lerped_axis_y;

    public float LerpedAxisX => lerped_axis_x;
    public float LerpedAxisY => lerped_axis_y;

    protected override void OnFrame()
    {
        base.OnFrame();
        float t = lerp_speed * Clock.DeltaTime;
        lerped_axis_x = Contrail.Engine.Mathematics.Rotations.Lerp(lerped_axis_x, GetAxisX(), t);
        lerped_axis_y = Contrail.Engine.Mathematics.Rotations.Lerp(lerped_axis_y, GetAxisY(), t);
    }
}
