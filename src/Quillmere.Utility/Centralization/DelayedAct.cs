using Quillmere.Engine;

namespace Mirefold;

public partial class Centralizer
{
    /// <summary>A one-shot action due at a time on game time or real time, optionally bound to a behaviour.</summary>
    public class DelayedAct
    {
        public Action act;
        public float time;
        public bool useRealTime;
        public bool needsMono;
        public Behaviour? monoRef;

        public DelayedAct(Action act, float delay, bool useRealTime, bool needsMono, Behaviour? monoRef)
        {
            if (act == null) Debug.LogError("act is null!");
            this.act = act!;
            this.useRealTime = useRealTime;
            this.needsMono = needsMono;
            this.monoRef = monoRef;
            time = Now() + delay;
        }

        /// <summary>The current time on this action's clock.</summary>
        public float Now() => useRealTime ? Time.realtimeSinceStartup : Time.time;
    }
}
