namespace Utils;

/// <summary>A damped spring value the owner steps once per frame (semi-implicit Euler).</summary>
public class Spring
{
    private float strength;
    private float damper;
    private float target;
    private float velocity;
    private float value;

    public float Value => value;

    public void Update(float deltaTime)
    {
        velocity += (strength * (target - value) - damper * velocity) * deltaTime;
        value += velocity * deltaTime;
    }

    /// <summary>Puts the spring at rest at 0; strength, damper and target stay.</summary>
    public void Reset()
    {
        velocity = 0f;
        value = 0f;
    }

    public void SetValue(float v) => value = v;
    public void SetTarget(float t) => target = t;
    public void SetDamper(float d) => damper = d;
    public void SetStrength(float s) => strength = s;
    public void SetVelocity(float v) => velocity = v;

    public float Velocity => velocity;
}
