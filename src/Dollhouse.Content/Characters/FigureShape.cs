/*
 * Holds the measurements used to put a figure together: joints, part sizes and the offset of each
 * picture from its joint. Of is the only way in: it picks a block of constants by figure name and
 * returns it as a new object, computing nothing. The numbers within one block depend on each other
 * and on the drawn art, so a change to one length or radius usually needs matching changes to its
 * neighbours. An unknown name logs a warning and gets mum's numbers, so callers receive a usable
 * shape in either case.
 */
using Dollhouse.Engine;

namespace Dollhouse.Content
{
    /// <summary>
    /// Where each figure's parts join, in world units from the hips (y up), measured from the same
    /// numbers the art under characters/ was drawn with. Offsets named after a part are the centre
    /// of its picture relative to its joint: a limb turns about its joint, not its middle.
    /// </summary>
    public sealed class FigureShape
    {
        /// <summary>
        /// One positive x is kept for the pair of legs. y is zero for the people and slightly
        /// raised for the cat, dog and parrot (0.010 to 0.012).
        /// </summary>
        public Vector2 hip;
        /// <summary>
        /// Both are heights from the hips, so feet is negative and the full height is top - feet:
        /// for mum 1.568 + 0.620 = 2.188. In each block feet equals -legLength, and top is headY
        /// plus about 1.15 head radii (mum: 1.108 + 0.460 = 1.568). Keep these in step when
        /// resizing a figure.
        /// </summary>
        public float feet, top;
        /// <summary>
        /// For the people x lies just outside half the body width (mum: 0.338 against 0.640 / 2 =
        /// 0.320). For the cat, dog and parrot it lies inside it.
        /// </summary>
        public Vector2 shoulder;
        /// <summary>
        /// The face heights below are measured from headY, so moving the head carries the eyes and
        /// mouth with it.
        /// </summary>
        public float headY, headRadius;
        public Vector2 bodySize;
        /// <summary>
        /// Lengths are positive sizes, while the offsets of the hanging limbs point down and so
        /// have a negative y.
        /// </summary>
        public float armLength, armWidth, legLength;
        /// <summary>
        /// Picture centres relative to the joint, except grip, which is a point and not a part. The
        /// bent pictures need their own offsets because they reach further out and hang less: mum's
        /// leg goes from (0.050, -0.270) to (0.245, -0.140). grip lies further out and lower than
        /// armBent in each block, so redrawing a bent arm means checking both.
        /// </summary>
        public Vector2 body, head, arm, armBent, grip, leg, legBent;
        /// <summary>
        /// Relative to the head, not the hips, and scaled with it: eyeX is about 0.38 of headRadius
        /// (mum: 0.152 / 0.400), or 0.40 for the cat.
        /// </summary>
        public float eyesY, eyeX;
        /// <summary>
        /// eyes is zero in each block because that picture is centred on its joint; the eyelid's
        /// centre sits 0.025 to 0.035 higher.
        /// </summary>
        public Vector2 eyes, eyelid;
        /// <summary>
        /// Negative because the mouth is below the head's centre: mum's is at 1.108 - 0.180 = 0.928
        /// above the hips.
        /// </summary>
        public float mouthY;
        public Vector2 mouth;

        /// <summary>
        /// Builds a new object on each call, so a caller that alters the public fields changes only
        /// its own copy. Keep the result if it is needed often.
        /// </summary>
        public static FigureShape Of(string figure)
        {
            // Names match exactly, including case: "Mum" or null ends in the default branch. A new
            // figure must set each field, since one left out is silently zero and would put that
            // part on its joint or give it no size.
            switch (figure)
            {
                // These numbers also serve unknown names, so editing them changes the fallback
                // too.
                case "mum": return new FigureShape
                {
                    hip = new Vector2(0.112f, 0.000f), feet = -0.620f, top = 1.568f,
                    shoulder = new Vector2(0.338f, 0.657f), headY = 1.108f, headRadius = 0.400f,
                    bodySize = new Vector2(0.640f, 0.780f), armLength = 0.660f, armWidth = 0.150f, legLength = 0.620f,
                    body = new Vector2(0.000f, 0.335f), head = new Vector2(0.000f, -0.105f), arm = new Vector2(0.000f, -0.310f), armBent = new Vector2(0.170f, -0.165f), grip = new Vector2(0.350f, -0.211f),
                    leg = new Vector2(0.050f, -0.270f), legBent = new Vector2(0.245f, -0.140f),
                    eyesY = 0.024f, eyeX = 0.152f, eyes = new Vector2(0.000f, 0.000f), eyelid = new Vector2(0.000f, 0.030f),
                    mouthY = -0.180f, mouth = new Vector2(0.000f, -0.015f),
                };
                // The tallest figure: 1.608 + 0.720 = 2.328 from feet to top.
                case "dad": return new FigureShape
                {
                    hip = new Vector2(0.130f, 0.000f), feet = -0.720f, top = 1.608f,
                    shoulder = new Vector2(0.380f, 0.667f), headY = 1.136f, headRadius = 0.410f,
                    bodySize = new Vector2(0.720f, 0.800f), armLength = 0.720f, armWidth = 0.170f, legLength = 0.720f,
                    body = new Vector2(0.000f, 0.370f), head = new Vector2(0.000f, -0.040f), arm = new Vector2(0.000f, -0.340f), armBent = new Vector2(0.190f, -0.180f), grip = new Vector2(0.380f, -0.230f),
                    leg = new Vector2(0.050f, -0.315f), legBent = new Vector2(0.280f, -0.180f),
                    eyesY = 0.025f, eyeX = 0.156f, eyes = new Vector2(0.000f, 0.000f), eyelid = new Vector2(0.000f, 0.035f),
                    mouthY = -0.184f, mouth = new Vector2(0.000f, -0.015f),
                };
                // The head picture is centred 0.080 above its joint, so at 0.855 + 0.080 = 0.935
                // from the hips.
                case "boy": return new FigureShape
                {
                    hip = new Vector2(0.105f, 0.000f), feet = -0.480f, top = 1.269f,
                    shoulder = new Vector2(0.287f, 0.443f), headY = 0.855f, headRadius = 0.360f,
                    bodySize = new Vector2(0.540f, 0.560f), armLength = 0.500f, armWidth = 0.140f, legLength = 0.480f,
                    body = new Vector2(0.000f, 0.260f), head = new Vector2(0.000f, 0.080f), arm = new Vector2(0.000f, -0.235f), armBent = new Vector2(0.135f, -0.125f), grip = new Vector2(0.270f, -0.160f),
                    leg = new Vector2(0.050f, -0.200f), legBent = new Vector2(0.200f, -0.105f),
                    eyesY = 0.022f, eyeX = 0.137f, eyes = new Vector2(0.000f, 0.000f), eyelid = new Vector2(0.000f, 0.030f),
                    mouthY = -0.162f, mouth = new Vector2(0.000f, -0.010f),
                };
                // A zero head offset means the picture is centred exactly on headY, as it is for
                // grandpa.
                case "sister": return new FigureShape
                {
                    hip = new Vector2(0.099f, 0.000f), feet = -0.440f, top = 1.230f,
                    shoulder = new Vector2(0.276f, 0.428f), headY = 0.827f, headRadius = 0.350f,
                    bodySize = new Vector2(0.520f, 0.540f), armLength = 0.470f, armWidth = 0.130f, legLength = 0.440f,
                    body = new Vector2(0.000f, 0.245f), head = new Vector2(0.000f, 0.000f), arm = new Vector2(0.000f, -0.220f), armBent = new Vector2(0.120f, -0.115f), grip = new Vector2(0.255f, -0.150f),
                    leg = new Vector2(0.050f, -0.185f), legBent = new Vector2(0.190f, -0.090f),
                    eyesY = 0.021f, eyeX = 0.133f, eyes = new Vector2(0.000f, 0.000f), eyelid = new Vector2(0.000f, 0.025f),
                    mouthY = -0.158f, mouth = new Vector2(0.000f, -0.010f),
                };
                case "grandma": return new FigureShape
                {
                    hip = new Vector2(0.112f, 0.000f), feet = -0.560f, top = 1.489f,
                    shoulder = new Vector2(0.358f, 0.618f), headY = 1.052f, headRadius = 0.380f,
                    bodySize = new Vector2(0.680f, 0.740f), armLength = 0.620f, armWidth = 0.150f, legLength = 0.560f,
                    body = new Vector2(0.000f, 0.320f), head = new Vector2(0.000f, 0.075f), arm = new Vector2(0.000f, -0.290f), armBent = new Vector2(0.160f, -0.155f), grip = new Vector2(0.330f, -0.198f),
                    leg = new Vector2(0.050f, -0.240f), legBent = new Vector2(0.225f, -0.120f),
                    eyesY = 0.023f, eyeX = 0.144f, eyes = new Vector2(0.000f, 0.000f), eyelid = new Vector2(0.000f, 0.030f),
                    mouthY = -0.171f, mouth = new Vector2(0.000f, -0.010f),
                };
                case "grandpa": return new FigureShape
                {
                    hip = new Vector2(0.124f, 0.000f), feet = -0.640f, top = 1.528f,
                    shoulder = new Vector2(0.369f, 0.632f), headY = 1.080f, headRadius = 0.390f,
                    bodySize = new Vector2(0.700f, 0.760f), armLength = 0.660f, armWidth = 0.160f, legLength = 0.640f,
                    body = new Vector2(0.000f, 0.350f), head = new Vector2(0.000f, 0.000f), arm = new Vector2(0.000f, -0.315f), armBent = new Vector2(0.175f, -0.165f), grip = new Vector2(0.350f, -0.211f),
                    leg = new Vector2(0.050f, -0.280f), legBent = new Vector2(0.255f, -0.155f),
                    eyesY = 0.023f, eyeX = 0.148f, eyes = new Vector2(0.000f, 0.000f), eyelid = new Vector2(0.000f, 0.030f),
                    mouthY = -0.176f, mouth = new Vector2(0.000f, -0.015f),
                };
                // The shortest figure at 1.030 + 0.240 = 1.270, yet its head radius of 0.330 is
                // close to the sister's 0.350, so sizes can't be had by scaling an adult block.
                case "baby": return new FigureShape
                {
                    hip = new Vector2(0.093f, 0.000f), feet = -0.240f, top = 1.030f,
                    shoulder = new Vector2(0.246f, 0.269f), headY = 0.651f, headRadius = 0.330f,
                    bodySize = new Vector2(0.460f, 0.380f), armLength = 0.300f, armWidth = 0.130f, legLength = 0.240f,
                    body = new Vector2(0.000f, 0.175f), head = new Vector2(0.000f, 0.065f), arm = new Vector2(0.000f, -0.135f), armBent = new Vector2(0.080f, -0.075f), grip = new Vector2(0.170f, -0.096f),
                    leg = new Vector2(0.050f, -0.085f), legBent = new Vector2(0.130f, -0.040f),
                    eyesY = 0.020f, eyeX = 0.125f, eyes = new Vector2(0.000f, 0.000f), eyelid = new Vector2(0.000f, 0.025f),
                    mouthY = -0.148f, mouth = new Vector2(0.000f, -0.005f),
                };
                // The body picture is centred 0.120 to one side of the joint, as the dog's is by
                // 0.080. Resetting that x to zero would shift the drawn body against the legs and
                // head.
                case "cat": return new FigureShape
                {
                    hip = new Vector2(0.105f, 0.010f), feet = -0.260f, top = 1.184f,
                    shoulder = new Vector2(0.247f, 0.313f), headY = 0.770f, headRadius = 0.360f,
                    bodySize = new Vector2(0.540f, 0.500f), armLength = 0.340f, armWidth = 0.140f, legLength = 0.260f,
                    body = new Vector2(0.120f, 0.255f), head = new Vector2(0.000f, 0.065f), arm = new Vector2(0.000f, -0.155f), armBent = new Vector2(0.105f, -0.085f), grip = new Vector2(0.190f, -0.109f),
                    leg = new Vector2(0.030f, -0.100f), legBent = new Vector2(0.110f, -0.055f),
                    eyesY = 0.022f, eyeX = 0.144f, eyes = new Vector2(0.000f, 0.000f), eyelid = new Vector2(0.000f, 0.030f),
                    mouthY = -0.151f, mouth = new Vector2(0.000f, -0.010f),
                };
                case "dog": return new FigureShape
                {
                    hip = new Vector2(0.118f, 0.012f), feet = -0.320f, top = 1.340f,
                    shoulder = new Vector2(0.279f, 0.364f), headY = 0.880f, headRadius = 0.400f,
                    bodySize = new Vector2(0.600f, 0.580f), armLength = 0.400f, armWidth = 0.160f, legLength = 0.320f,
                    body = new Vector2(0.080f, 0.290f), head = new Vector2(0.000f, 0.010f), arm = new Vector2(0.000f, -0.180f), armBent = new Vector2(0.120f, -0.100f), grip = new Vector2(0.220f, -0.128f),
                    leg = new Vector2(0.030f, -0.125f), legBent = new Vector2(0.135f, -0.070f),
                    eyesY = 0.024f, eyeX = 0.152f, eyes = new Vector2(0.000f, 0.000f), eyelid = new Vector2(0.000f, 0.030f),
                    mouthY = -0.168f, mouth = new Vector2(0.000f, -0.010f),
                };
                // Proportions differ from the other figures: the hips are nearly as wide apart as
                // the shoulders (0.180 and 0.186), the straight arm has a sideways offset of
                // -0.025, and the eyes and mouth sit closer to each other in height.
                case "parrot": return new FigureShape
                {
                    hip = new Vector2(0.180f, 0.011f), feet = -0.260f, top = 1.168f,
                    shoulder = new Vector2(0.186f, 0.316f), headY = 0.800f, headRadius = 0.320f,
                    bodySize = new Vector2(0.520f, 0.560f), armLength = 0.460f, armWidth = 0.220f, legLength = 0.260f,
                    body = new Vector2(0.000f, 0.055f), head = new Vector2(0.000f, 0.125f), arm = new Vector2(-0.025f, -0.185f), armBent = new Vector2(0.075f, -0.070f), grip = new Vector2(0.253f, -0.161f),
                    leg = new Vector2(0.000f, -0.150f), legBent = new Vector2(0.080f, -0.110f),
                    eyesY = 0.048f, eyeX = 0.122f, eyes = new Vector2(0.000f, 0.000f), eyelid = new Vector2(0.000f, 0.025f),
                    mouthY = -0.090f, mouth = new Vector2(0.000f, -0.025f),
                };
                default:
                    // The warning is the only sign of a misspelt name, as the figure is still
                    // built.
                    Debug.LogWarning("FigureShape: no figure \"" + figure + "\", using mum's");
                    // Ends after one step because "mum" has its own case; removing or renaming
                    // that case would make this call itself without end.
                    return Of("mum");
            }
        }
    }
}
