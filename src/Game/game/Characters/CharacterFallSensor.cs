namespace Ostrivan.Game;

/// <summary>On a heavy body part (pelvis, torso, head): hands its contacts to the fighter's <see cref="CharacterFallFeedback"/>.</summary>
public sealed class CharacterFallSensor : Component, ICollisionEnterHandler
{
    internal CharacterFallFeedback? _feedback;

    public void OnCollisionEnter(Collision collision) => _feedback?.OnBodyContact(collision.Collider, collision.RelativeVelocity.Length());
}
