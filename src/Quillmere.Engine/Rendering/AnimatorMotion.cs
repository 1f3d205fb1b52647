namespace Quillmere.Engine;

/// <summary>
/// Procedural motion driven by one bool of an <see cref="Animator"/>: called each frame with the
/// transform it moves, the bool's weight (eased from 0 to 1 while it is on and back when it goes
/// off) and the seconds since it last went on.
/// </summary>
public delegate void AnimatorMotion(Transform target, float weight, float secondsOn);
