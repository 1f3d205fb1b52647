using Quillmere.Engine;

namespace Mirefold;

public partial class Centralizer
{
    /// <summary>A repeating action owned by a behaviour, run every <see cref="timeGap"/> seconds of game time.</summary>
    public class UpdateableAction
    {
        GameObject? _go;
        public Behaviour mono;
        public Action act;
        public float timeGap;
        public float lastTime;

        public UpdateableAction(Behaviour m, Action a, float tg, float ig)
        {
            mono = m;
            act = a;
            timeGap = tg;
            var now = Time.time;
            // A positive initial gap places the last run so that the first comes that many seconds from now.
            lastTime = ig <= 0 ? now : now - tg + ig;
        }

        public GameObject go => _go ??= mono.gameObject;
    }
}
