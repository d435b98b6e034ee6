using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;

namespace Scamperly.Game.Rewards;

public sealed partial class PrizeWheel
{
    /// <summary>
    /// One segment of the wheel: what it pays, the range and step of its amount, its picture and its
    /// relative chance. The amount is drawn when a new one is due and then kept, so the label on the
    /// wheel always shows exactly what the segment pays.
    /// </summary>
    public sealed class PrizeData
    {
        public PrizeType type;
        public int minValue;
        public int maxValue = -1;
        public int valueSteps = 1;
        public string name = string.Empty;
        public Texture? sprite;
        public float weighting = 1f;
        public PrizeObject? prizeObject;
        public bool getNewValue = true;
        public int m_value;

        /// <summary>The segment's amount: a fresh draw when one is due, else the last one.</summary>
        public int Value
        {
            get
            {
                if (!getNewValue)
                {
                    return m_value;
                }

                getNewValue = false;
                m_value = minValue;
                if (minValue < maxValue)
                {
                    int steps = (maxValue - minValue) / StepSize;
                    m_value = minValue + (GameRandom.Range(0, steps + 1) * StepSize);
                }

                return m_value;
            }
        }

        /// <summary>The step the amount moves in; a step of 0 or less is a designer slip, taken as 1.</summary>
        public int StepSize => valueSteps > 0 ? valueSteps : 1;

        /// <summary>Whether the segment's figures can be used as they stand; logs what is wrong.</summary>
        public bool Validate(int index)
        {
            if (valueSteps > 0)
            {
                return true;
            }

            Log.Error($"PrizeWheel: segment {index} ({type}) has a value step of {valueSteps}; a step must be positive, so 1 is used");
            valueSteps = 1;
            return false;
        }
    }
}
