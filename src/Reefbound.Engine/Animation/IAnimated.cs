namespace Reefbound.Engine.Animation;

/// <summary>A component the animation system evaluates once per frame, in registration order.</summary>
internal interface IAnimated
{
    /// <summary>Advances by <paramref name="dt"/> seconds of game time; skips itself when disabled or inactive.</summary>
    void Evaluate(float dt);
}
