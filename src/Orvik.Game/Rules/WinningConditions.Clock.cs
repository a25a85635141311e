using System.Collections;
using Orvik.Platform.Time;

namespace Orvik.Game.Rules;

// The level's clock.
public partial class WinningConditions
{
    /// <summary>
    /// Counts a second each second while the interface is not busy, until the game is over; in a
    /// time-limited level it warns at every even count of seconds left from 14 down to 2.
    /// </summary>
    public IEnumerator timer()
    {
        while (!isGameOver)
        {
            if (gm?.ui == null || !gm.ui.isBusy) timeKeeper += 1;
            yield return WaitForSeconds.Of(1);
            var remaining = TimeGiven - timeKeeper;
            if (remaining > 0 && remaining <= 15 && remaining % 2 == 0 && isTimerGame) gm?.audioScript?.warrningTimeFx.play();
        }
    }
}
