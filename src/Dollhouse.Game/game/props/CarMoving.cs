using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// The car in the garage: every 2 s it checks whether it is ready (gate open, doors shut, battery
    /// in, key in, a driver, both wheels on and pumped) and then plays its drive clip, whose events
    /// bring it back (<see cref="ReturnCar"/>) and park it (<see cref="onCarStop"/>).
    /// </summary>
    public class CarMoving : Component
    {
        public const float CheckEvery = 2f;

        public Animation animationC;
        public AnimationClip animationClip;
        public BoxDoors gates;
        public bool carIsOut;
        public Chair driversChair;
        public Box wheel1, wheel2;
        public BoxDoors doors1, doors2, doors3, doors4;
        public DropArea batteryplace, keyplace;
        public float timer = CheckEvery;

        bool m_Inert;

        protected override void Start()
        {
            if (animationC == null) animationC = GetComponent<Animation>();
            m_Inert = animationC == null || animationClip == null || gates == null || driversChair == null || wheel1 == null || wheel2 == null
                || doors1 == null || doors2 == null || doors3 == null || doors4 == null || batteryplace == null || keyplace == null;
            if (m_Inert)
            {
                Debug.LogWarning("CarMoving: " + name + " is missing its clip, gate, seat, wheels, doors, battery or key place; the car stays parked", this);
                return;
            }
            if (animationC[animationClip.name] == null) animationC.AddClip(animationClip, animationClip.name);
        }

        protected override void Update()
        {
            if (m_Inert) return;
            timer -= Time.deltaTime;
            if (timer > 0f) return;
            timer = CheckEvery;
            GoOut();
        }

        public bool IsBatteryInCar() => batteryplace != null && batteryplace.dragItem != null;

        /// <summary>Leaves when everything is ready; otherwise nothing happens until the next check.</summary>
        public void GoOut()
        {
            if (m_Inert || carIsOut || !gates.isOpen) return;
            if (!Closed(doors1) || !Closed(doors2) || !Closed(doors3) || !Closed(doors4)) return;
            if (!IsBatteryInCar() || keyplace.dragItem == null || driversChair.isEmpty) return;
            if (!WheelReady(wheel1) || !WheelReady(wheel2)) return;

            gates.active = false;
            Invoke(nameof(ActivateGates), 3f);
            var state = animationC[animationClip.name];
            state.wrapMode = WrapMode.Once;
            state.speed = 1f;
            state.time = 0f;
            animationC.Play(animationClip.name);
            SetDoorsActive(false);
            carIsOut = true;
        }

        static bool Closed(BoxDoors d) => !d.isOpen;

        static bool WheelReady(Box mount)
        {
            if (mount.list.Count == 0 || mount.list[0] == null) return false;
            var tire = mount.list[0].sceneObject.GetComponent<Tire>();
            return tire == null || !tire.isempty;
        }

        void SetDoorsActive(bool on)
        {
            doors1.active = on;
            doors2.active = on;
            doors3.active = on;
            doors4.active = on;
        }

        public void ActivateGates()
        {
            if (gates != null) gates.active = true;
        }

        /// <summary>Drive clip: the car is on its way back; the gate must be open for it.</summary>
        public void ReturnCar()
        {
            if (gates == null) return;
            if (!gates.isOpen) gates.OpenDoors();
            gates.active = false;
            Invoke(nameof(CarIsBac), 4f);
        }

        public void CarIsBac()
        {
            if (gates != null) gates.active = true;
        }

        /// <summary>Drive clip: the car stands in the garage again.</summary>
        public void onCarStop()
        {
            carIsOut = false;
            timer = CheckEvery;
            if (m_Inert) return;
            SetDoorsActive(true);
            GoIn();
        }

        /// <summary>The driver takes the key out of the ignition and holds it.</summary>
        public void GoIn()
        {
            if (keyplace == null || driversChair == null) return;
            var key = keyplace.dragItem;
            var driver = driversChair.dragableObject != null ? driversChair.dragableObject.GetComponent<Character>() : null;
            if (key == null || driver == null) return;
            keyplace.Remove(key);
            if (key.transform.parent == keyplace.transform) key.transform.SetParent(key.defParent, true);
            var grip = driver.right_arm != null ? driver.right_arm.transform.position : driver.transform.position;
            key.transform.position = new Vector3(grip.x, grip.y, grip.z - 1f);
            key.holder = driver;
            driver.Add(key, key.transform.position);
        }
    }
}
