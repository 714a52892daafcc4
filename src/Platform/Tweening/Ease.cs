namespace Platform.Tweening;

/// <summary>
/// The easing catalogue. The numbers are stored in data files, so they never change; new eases take
/// numbers that are still free.
/// <list type="table">
/// <listheader><term>number</term><description>ease</description></listheader>
/// <item><term>0</term><description><see cref="Unset"/>: no ease set; a tween uses the default (<see cref="OutQuad"/>)</description></item>
/// <item><term>1</term><description><see cref="Linear"/></description></item>
/// <item><term>2, 3, 4</term><description><see cref="InSine"/>, <see cref="OutSine"/>, <see cref="InOutSine"/></description></item>
/// <item><term>5, 6, 7</term><description><see cref="InQuad"/>, <see cref="OutQuad"/>, <see cref="InOutQuad"/></description></item>
/// <item><term>8, 9, 10</term><description><see cref="InCubic"/>, <see cref="OutCubic"/>, <see cref="InOutCubic"/></description></item>
/// <item><term>11, 12, 13</term><description><see cref="InQuart"/>, <see cref="OutQuart"/>, <see cref="InOutQuart"/></description></item>
/// <item><term>14, 15, 16</term><description><see cref="InQuint"/>, <see cref="OutQuint"/>, <see cref="InOutQuint"/></description></item>
/// <item><term>17, 18, 19</term><description><see cref="InExpo"/>, <see cref="OutExpo"/>, <see cref="InOutExpo"/></description></item>
/// <item><term>20, 21, 22</term><description><see cref="InCirc"/>, <see cref="OutCirc"/>, <see cref="InOutCirc"/></description></item>
/// <item><term>23, 24, 25</term><description><see cref="InElastic"/>, <see cref="OutElastic"/>, <see cref="InOutElastic"/></description></item>
/// <item><term>26, 27, 28</term><description><see cref="InBack"/>, <see cref="OutBack"/>, <see cref="InOutBack"/></description></item>
/// <item><term>29, 30, 31</term><description><see cref="InBounce"/>, <see cref="OutBounce"/>, <see cref="InOutBounce"/></description></item>
/// <item><term>32</term><description><see cref="SmoothStep"/> (3t² − 2t³)</description></item>
/// <item><term>33</term><description><see cref="Step"/>: holds the start until the end</description></item>
/// <item><term>34–36</term><description>free (evaluate as <see cref="OutQuad"/>, with a warning)</description></item>
/// <item><term>37</term><description><see cref="CustomCurve"/>: the tween's animation curve is the ease (linear without one)</description></item>
/// </list>
/// Every named ease maps 0 to 0 and 1 to 1; the elastic and back eases overshoot in between.
/// </summary>
public enum Ease
{
    Unset = 0,
    Linear = 1,
    InSine = 2,
    OutSine = 3,
    InOutSine = 4,
    InQuad = 5,
    OutQuad = 6,
    InOutQuad = 7,
    InCubic = 8,
    OutCubic = 9,
    InOutCubic = 10,
    InQuart = 11,
    OutQuart = 12,
    InOutQuart = 13,
    InQuint = 14,
    OutQuint = 15,
    InOutQuint = 16,
    InExpo = 17,
    OutExpo = 18,
    InOutExpo = 19,
    InCirc = 20,
    OutCirc = 21,
    InOutCirc = 22,
    InElastic = 23,
    OutElastic = 24,
    InOutElastic = 25,
    InBack = 26,
    OutBack = 27,
    InOutBack = 28,
    InBounce = 29,
    OutBounce = 30,
    InOutBounce = 31,
    SmoothStep = 32,
    Step = 33,
    CustomCurve = 37,
}
