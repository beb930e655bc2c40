namespace Beastlink.Fight;

/// <summary>
/// Both fighters' animation tables have one shape: value 0 sets "Idle" and clears every action in
/// table order; value k sets the k-th action and clears "Idle", leaving the other actions as they
/// were; any other value changes nothing.
/// </summary>
internal static class AnimationFlags
{
    public static void Apply(Animator anim, int value, string[] actions)
    {
        if (value == 0)
        {
            anim.SetBool("Idle", true);
            foreach (var action in actions)
            {
                anim.SetBool(action, false);
            }
            return;
        }
        if (value < 1 || value > actions.Length)
        {
            return;
        }
        anim.SetBool(actions[value - 1], true);
        anim.SetBool("Idle", false);
    }
}
