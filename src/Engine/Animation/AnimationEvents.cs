namespace Parapet.Engine;

/// <summary>
/// Calls the clip events a player collected during its step, in the order they were passed, on the behaviours of
/// the player's object (see <see cref="MessageMethods"/>). A method no behaviour has is logged once per player.
/// Delivery stops when a call disables or destroys the player.
/// </summary>
internal static class AnimationEvents
{
    public static void Deliver(Behaviour player, List<AnimationEvent> fired, ref HashSet<string>? reported)
    {
        if (fired.Count == 0) return;
        try
        {
            for (int i = 0; i < fired.Count; i++)
            {
                if (!player.IsActiveAndEnabled) return;
                var e = fired[i];
                if (MessageMethods.Deliver(player.GameObject, e.FunctionName, e.BoxedArgument)) continue;
                if ((reported ??= new()).Add("method " + e.FunctionName))
                    Log.Error($"animation event {e.FunctionName} at {e.Time} has no receiver on '{player.Name}'");
            }
        }
        finally
        {
            fired.Clear();
        }
    }
}
