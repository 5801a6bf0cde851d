namespace Tessaloom.Game.Kit.Sound;

public sealed partial class SoundTimeLinePlayer
{
    /// <summary>One row of a dialogue or time-line table.</summary>
    public sealed class TimeLineData
    {
        /// <summary>A time line's second; a cut-scene's speaker picture number, from 1.</summary>
        public float timeLine;

        /// <summary>The voice clip in the resource store, such as "Vo/ThankYou".</summary>
        public string filePath = "";

        /// <summary>The subtitle; empty for none.</summary>
        public string text = "";
    }
}
