using Runway.Engine;

namespace Runway.Bot.Autoplay;

public sealed partial class LanePlanner
{
    /// <summary>An item ahead with the times (seconds from now) at which each of her volumes reaches and leaves it.</summary>
    private struct Candidate
    {
        public TrackItem Item;
        public float Key;
        public float T0, T1;
        public float CheckT0, CheckT1;
        public float CharmT0, CharmT1;
        public float MinX, MaxX;
    }

    private float _gateHorizon;

    // Items within the horizon, in the order she reaches them.
    private void Gather(LevelView view, Bounds body)
    {
        _count = 0;
        var check = view.ObstacleCheck?.bounds ?? body;
        var charm = view.CharmArea?.bounds ?? body;
        var items = view.Items;
        for (int i = 0; i < items.Count && _count < MaxCandidates; i++)
        {
            var item = items[i];
            if (!item.IsLive) continue;
            item.Observe();
            float closing = ForwardSpeed + (item.IsApproaching ? BystanderWalkSpeed : 0f);
            float t0 = (item.Min.z - body.max.z) / closing, t1 = (item.Max.z - body.min.z) / closing;
            if (t1 < 0f || t0 > HorizonSeconds) continue;
            _candidates[_count++] = new Candidate
            {
                Item = item,
                // The check volume runs ahead, so an obstacle is paid for (or not) when it reaches it.
                Key = item.Kind == ItemKind.Obstacle ? MathF.Min(t0, (item.Min.z - check.max.z) / closing) : t0,
                T0 = t0,
                T1 = t1,
                CheckT0 = (item.Min.z - check.max.z) / closing,
                CheckT1 = (item.Max.z - check.min.z) / closing,
                CharmT0 = (item.Min.z - charm.max.z) / closing,
                CharmT1 = (item.Max.z - charm.min.z) / closing,
                MinX = item.Min.x,
                MaxX = item.Max.x,
            };
        }
        _gateHorizon = float.PositiveInfinity;
        for (int i = 0; i < _count; i++)
            if (_candidates[i].Item.Kind == ItemKind.Gate) _gateHorizon = MathF.Min(_gateHorizon, _candidates[i].T1);
        // Insertion sort by arrival: the lists are short and mostly in order already.
        for (int i = 1; i < _count; i++)
        {
            var c = _candidates[i];
            int j = i - 1;
            while (j >= 0 && _candidates[j].Key > c.Key)
            {
                _candidates[j + 1] = _candidates[j];
                j--;
            }
            _candidates[j + 1] = c;
        }
    }
}
