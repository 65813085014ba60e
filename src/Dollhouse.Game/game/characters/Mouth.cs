/*
 * Runs a face by switching sprites, scaling them in and playing voice clips, with GotoNeutral as
 * the common way back to rest. Several emotion methods are built for repeated calls: each call
 * renews a timer, and Update acts once the calls stop and the timer runs out. Food passes through
 * Activate, which opens the mouth for a moment, then Add, which takes and destroys the item, and
 * EatingFinishes after the chewing. The voice has one audio source, so a new clip cuts the
 * previous one. Start hooks the boxes and the Glass that trigger reactions, and OnDestroy unhooks
 * them.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>
    /// A figure's mouth: its four faces, its voice, the emotions that tools bring out, and the drop
    /// target that eats food. Drinking follows the head's <see cref="Glass"/>.
    /// </summary>
    public class Mouth : Component, IHolder
    {
        const float FaceGrowTime = 0.2f;
        /// <summary>
        /// Seconds a tool's emotion outlasts the last call that renewed it.
        /// </summary>
        const float ToolTimer = 0.3f;
        const float BrushTimer = 0.2f;

        public ItemTag[] acceptTags = { ItemTag.food };
        public ParticleSystem particle;
        public bool eating;
        public SpriteRenderer mouthSprite;
        public Sprite mouthNeutralSprite, mouthEatingSprite, mouthOpenSprite, mouthSmileSprite;
        /// <summary>
        /// Local rest position of the picture, stored by Activate and put back by GotoNeutral after
        /// an animation may have moved it.
        /// </summary>
        public Vector3 mouthDefPos;
        public Animation _animation;
        public AnimationClip eating_animation_clip, speeping_animation_clip;
        /// <summary>
        /// Seconds left before an opened mouth closes again; Activate renews it and zero means no
        /// countdown is running.
        /// </summary>
        public float deactivate;
        public bool activated;
        public AudioClip valgoAc;
        public List<AudioClip> atsidustaPoValgioAc = new List<AudioClip>();
        public AudioClip geriaAc;
        public List<AudioClip> atsidustaPoGerimoAc = new List<AudioClip>();
        public AudioClip miegaAc;
        public AudioClip juokiasiAc, juokiasiFenasAc;
        public List<AudioClip> nustembaAca = new List<AudioClip>();
        public AudioClip issiziojaAc;
        public AudioClip isvalomDantisAc;
        public AudioClip malonumojuokasAc;
        public AudioClip kikenimasAc;
        public AudioClip neigimasAc;
        public float neigimoDelay;
        public AudioClip nuostabaAc;
        public AudioClip juokasidejusibaseinaAc;
        public AudioClip uostymasAc;
        public AudioSource audioSource;
        /// <summary>
        /// Not a countdown: it holds the real time at which drinking began.
        /// </summary>
        public float drinkingTimer;
        /// <summary>
        /// Seconds left for each emotion. Zero means idle, and CountDown sets exactly zero at the
        /// end, which the == 0f tests in the emotion methods depend on.
        /// </summary>
        public float juokiasiTimer, uostymasTimer, malonumasDelayTimer, kinenimasDelayTimer, neigimasDelayTimer, isvalomDantisDelayTimer;
        /// <summary>
        /// Real time of the first call in the current run of brushing.
        /// </summary>
        public float valomdantisTm;
        public Box headBox;
        public EyeCovers eyecovers;
        public Character character;
        public bool enableEating = true;

        Glass m_Drinker;
        Box m_EyesBox, m_NekBox;

        // ---- life ----

        protected override void Awake()
        {
            if (audioSource == null) audioSource = GetComponent<AudioSource>();
        }

        protected override void Start()
        {
            // References already set are kept; the rest are looked up around the mouth's parent,
            // which is taken to be the head.
            if (character == null) character = GetComponentInParent<Character>();
            var head = transform.parent;
            if (head != null)
            {
                if (headBox == null) headBox = BoxAt(head, "head");
                m_EyesBox = BoxAt(head, "eyes");
                m_NekBox = BoxAt(head, "nek");
                if (eyecovers == null) eyecovers = head.sceneObject.GetComponentInChildren<EyeCovers>(true);
                m_Drinker = head.sceneObject.GetComponent<Glass>();
            }
            // Second choice, for a head that has no covers below it or a mouth without a parent.
            if (eyecovers == null && character != null) eyecovers = character.eyecovers;
            Subscribe(headBox);
            Subscribe(m_EyesBox);
            Subscribe(m_NekBox);
            if (m_Drinker != null)
            {
                m_Drinker.onStart += StartDrinking;
                m_Drinker.onEnd += EndDrinking;
            }
            else Debug.LogWarning("Mouth: " + name + " has no drinker Glass on its head", this);
        }

        static Box BoxAt(Transform head, string path)
        {
            var t = head.Find(path);
            return t != null ? t.sceneObject.GetComponent<Box>() : null;
        }

        void Subscribe(Box box)
        {
            if (box != null) box.OnItemDroped += OnWorn;
        }

        /// <summary>
        /// Mirrors Start, so the boxes and the Glass do not go on calling a destroyed mouth.
        /// </summary>
        protected override void OnDestroy()
        {
            if (headBox != null) headBox.OnItemDroped -= OnWorn;
            if (m_EyesBox != null) m_EyesBox.OnItemDroped -= OnWorn;
            if (m_NekBox != null) m_NekBox.OnItemDroped -= OnWorn;
            if (m_Drinker != null)
            {
                m_Drinker.onStart -= StartDrinking;
                m_Drinker.onEnd -= EndDrinking;
            }
        }

        protected override void Update()
        {
            float dt = Time.deltaTime;
            if (deactivate > 0f)
            {
                // Food has arrived, so the countdown is dropped without GotoNeutral, which would
                // stop the chewing animation and its sound.
                if (eating) { deactivate = 0f; activated = false; }
                else
                {
                    // Activate sets 0.07, so at 60 frames a second the mouth closes on the fifth
                    // update without a new call: four frames use up about 0.067.
                    deactivate -= dt;
                    if (deactivate < 0f)
                    {
                        deactivate = 0f;
                        activated = false;
                        GotoNeutral();
                    }
                }
            }
            if (CountDown(ref malonumasDelayTimer, dt)) GotoNeutral();
            if (CountDown(ref kinenimasDelayTimer, dt)) GotoNeutral();
            // The result is ignored because this timer only spaces out repeats; the face goes back
            // through the Invoke made in Face.
            CountDown(ref neigimasDelayTimer, dt);
            if (CountDown(ref juokiasiTimer, dt)) GotoNeutral();
            if (CountDown(ref uostymasTimer, dt)) GotoNeutral();
            // The smile comes when brushing stops, and only if over a second has passed since its
            // first call. The 0.2 second tail counts too: 0.9 seconds of calls give about 1.1 and
            // a smile, 0.7 give about 0.9 and none.
            if (CountDown(ref isvalomDantisDelayTimer, dt) && Time.realtimeSinceStartup - valomdantisTm > 1f)
                Smile(PlaySound(isvalomDantisAc, false, false));
        }

        /// <summary>Lowers a running timer; true in the frame it runs out.</summary>
        static bool CountDown(ref float timer, float dt)
        {
            // An idle timer returns false, so the caller's reaction happens once per run and not
            // in every later frame.
            if (timer <= 0f) return false;
            timer -= dt;
            if (timer > 0f) return false;
            timer = 0f;
            return true;
        }

        // ---- voice ----

        /// <summary>Plays one voice clip; returns its length even while the figure is muted.</summary>
        public float PlaySound(AudioClip clip, bool loop, bool spacial3d)
        {
            // Stopping comes before the null test, so even a missing clip silences what was
            // playing.
            if (audioSource != null) audioSource.Stop();
            if (clip == null) return 0f;
            // Callers use the length as the time to hold a face, so a muted figure keeps its
            // expressions just as long.
            if (character != null && character.disableSounds) return clip.length;
            if (audioSource != null)
            {
                audioSource.spatialBlend = spacial3d ? 1f : 0f;
                if (loop)
                {
                    audioSource.clip = clip;
                    audioSource.loop = true;
                    audioSource.Play();
                }
                else audioSource.PlayOneShot(clip);
            }
            return clip.length;
        }

        public float PlaySound(List<AudioClip> clips, bool loop, bool spacial3d)
        {
            // An empty or null list returns before the other overload is reached, so the current
            // sound plays on.
            if (clips == null || clips.Count == 0) return 0f;
            // The upper bound of the integer Random.Range is exclusive, so Count never gives an
            // index past the end.
            return PlaySound(clips[Random.Range(0, clips.Count)], loop, spacial3d);
        }

        void StopVoice()
        {
            if (audioSource != null) audioSource.Stop();
        }

        // ---- faces ----

        bool Sleeping => eyecovers != null && eyecovers.isSleeping;

        public void Smile(float returnTime) => Face(mouthSmileSprite, returnTime);

        public void NeigiamaEmocija(float returnTime) => Face(mouthEatingSprite, returnTime);

        /// <summary>
        /// Shows an expression and, for a positive returnTime, queues the way back to neutral. Zero
        /// queues nothing and leaves the ending to a timer or another caller. The sleep test guards
        /// only the face: in Smile(PlaySound(...)) the clip is started before this method runs.
        /// </summary>
        void Face(Sprite sprite, float returnTime)
        {
            if (Sleeping) return;
            SetSprite(sprite);
            Pop(0.7f, 1f);
            if (returnTime > 0f) Invoke(nameof(GotoNeutral), returnTime);
        }

        /// <summary>
        /// Resets voice, animation, picture position, sprite, scale and eye covers together.
        /// Because it stops the voice, a sound meant to follow it has to be started afterwards.
        /// </summary>
        public void GotoNeutral()
        {
            // Drops the returns still queued by Face, so that none of them interrupts a later
            // expression.
            CancelInvoke(nameof(GotoNeutral));
            StopVoice();
            if (_animation != null) _animation.Stop();
            if (mouthSprite != null) mouthSprite.transform.localPosition = mouthDefPos;
            SetSprite(mouthNeutralSprite);
            Pop(0.7f, 1f);
            if (eyecovers != null) eyecovers.Open();
        }

        void SetSprite(Sprite sprite)
        {
            // A sprite that is not assigned leaves the present picture in place instead of
            // blanking the mouth.
            if (mouthSprite != null && sprite != null) mouthSprite.sprite = sprite;
        }

        void Pop(float from, float to)
        {
            if (mouthSprite == null) return;
            // The scale jumps to the start value first, so the tween runs the same way whatever
            // size the picture had.
            mouthSprite.transform.localScale = new Vector3(from, from, from);
            Tween.ScaleTo(mouthSprite.sceneObject, Tween.Hash("scale", new Vector3(to, to, to), "time", FaceGrowTime));
        }

        void PlayClip(AnimationClip clip)
        {
            if (_animation == null || clip == null) return;
            // Play finds a clip by name, so the clip is registered under its own name the first
            // time it is needed.
            if (_animation.GetClip(clip.name) == null) _animation.AddClip(clip, clip.name);
            _animation.Play(clip.name);
        }

        // ---- emotions ----

        public void malonumasSypsena()
        {
            // Sound and smile start only on the first call of a run. Later calls just renew the
            // timer, and Update returns the face to neutral 0.3 seconds after the last one.
            if (malonumasDelayTimer == 0f) Smile(PlaySound(malonumojuokasAc, false, false));
            malonumasDelayTimer = ToolTimer;
        }

        public void kikenimas()
        {
            if (kinenimasDelayTimer == 0f) Smile(PlaySound(kikenimasAc, true, false));
            kinenimasDelayTimer = ToolTimer;
        }

        public void neigimas()
        {
            // Calls are ignored, not renewed, until the timer ends. With a 1.5 second clip and a
            // neigimoDelay of 2, the next refusal is possible after 3.5 seconds.
            if (neigimasDelayTimer != 0f) return;
            float length = PlaySound(neigimasAc, false, false);
            NeigiamaEmocija(length);
            neigimasDelayTimer = length + neigimoDelay;
        }

        public void juokiasiUzsimerkusiLoop() => LaughWithEyesClosed(juokiasiAc);

        public void juokiasiUzsimerkusiFenasLoop() => LaughWithEyesClosed(juokiasiFenasAc);

        void LaughWithEyesClosed(AudioClip clip)
        {
            if (juokiasiTimer == 0f)
            {
                PlaySound(clip, true, false);
                // Zero means no return is queued: the looping laugh lasts until juokiasiTimer runs
                // out and Update calls GotoNeutral, which also opens the eyes.
                Smile(0f);
            }
            if (eyecovers != null) eyecovers.Close();
            juokiasiTimer = ToolTimer;
        }

        public void isvalomDantisSypsena()
        {
            // Only the first call of a run stores the start time; overwriting it on later calls
            // would keep the measured time from ever passing one second.
            if (isvalomDantisDelayTimer == 0f) valomdantisTm = Time.realtimeSinceStartup;
            isvalomDantisDelayTimer = BrushTimer;
        }

        public void nuostabaSypsena() => Smile(PlaySound(nuostabaAc, false, false));

        public void dziaugsmasSypsena() => Smile(PlaySound(juokasidejusibaseinaAc, false, false));

        public void UostymasSypsena()
        {
            // Plays a sound without changing the face. When the timer runs out, GotoNeutral cuts
            // the clip if it is still playing.
            if (uostymasTimer == 0f) PlaySound(uostymasAc, false, false);
            uostymasTimer = ToolTimer;
        }

        // something put on the head, eyes or neck
        void OnWorn(Dragable item) => Smile(PlaySound(nustembaAca, false, false));

        public void Sleep()
        {
            if (eyecovers != null) eyecovers.Sleep(true);
            PlaySound(miegaAc, true, true);
            // Set directly, because Face does nothing while the eye covers report sleep.
            SetSprite(mouthOpenSprite);
            PlayClip(speeping_animation_clip);
        }

        // ---- drinking ----

        void StartDrinking()
        {
            drinkingTimer = Time.realtimeSinceStartup;
            PlaySound(geriaAc, true, false);
            SetSprite(mouthOpenSprite);
            // Draws the open mouth small, shrinking from 0.5 to 0.3; GotoNeutral brings it back to
            // full size when drinking ends.
            Pop(0.5f, 0.3f);
        }

        void EndDrinking()
        {
            StopVoice();
            float drunk = Time.realtimeSinceStartup - drinkingTimer;
            Debug.Log("dr+" + drunk);
            GotoNeutral();
            // Played after GotoNeutral, which would otherwise silence it. A sip of 0.8 seconds
            // gets no sound, a drink of 1.4 seconds does.
            if (drunk > 1f) PlaySound(atsidustaPoGerimoAc, false, false);
        }

        // ---- eating: IHolder ----

        public virtual bool Add(Dragable drg, Vector3 dstinationPoint)
        {
            if (drg == null) return false;
            drg.holder = this;
            var so = drg.sceneObject;
            var p = transform.position;
            Tween.ScaleTo(so, Tween.Hash("scale", new Vector3(0.2f, 0.2f, 0.2f), "time", 0.2f, "easetype", EaseType.easeOutQuad));
            Tween.MoveTo(so, Tween.Hash("position", new Vector3(p.x, p.y, p.z - 0.000001f), "time", 0.2f, "easetype", EaseType.easeOutQuad));
            // The crumbs take the food's colour, read here while the item still exists.
            if (particle != null) particle.main.startColor = FoodColor.Of(drg);
            eating = true;
            Character.SetEmission(particle, true);
            // A second bite restarts the 0.6 seconds: food at 0 and at 0.4 keeps eating set until
            // 1.0, where the first call would have ended it at 0.6.
            CancelInvoke(nameof(StopEmmision));
            Invoke(nameof(StopEmmision), 0.6f);
            // The delay is longer than the 0.2 second tweens, so the item finishes shrinking
            // before it disappears.
            Destroy(so, 0.3f);
            SetSprite(mouthEatingSprite);
            PlayClip(eating_animation_clip);
            PlaySound(valgoAc, false, false);
            return true;
        }

        public void StopEmmision()
        {
            // Until this is cleared, Update drops a closing countdown without returning the face
            // to neutral.
            eating = false;
            Character.SetEmission(particle, false);
        }

        /// <summary>End of the chewing clip (through <see cref="MouthSprite"/>).</summary>
        public void EatingFinishes()
        {
            SetSprite(mouthNeutralSprite);
            PlaySound(atsidustaPoValgioAc, false, false);
        }

        /// <summary>
        /// Opens the mouth on the first call of a run and renews the closing countdown on every
        /// accepted call, so the mouth stays open as long as the calls keep coming.
        /// </summary>
        public virtual void Activate(Collider2D c, Dragable drg)
        {
            if (!enableEating) return;
            // Keeps the opening sound and scaling from starting again on each repeated call.
            if (!activated)
            {
                SetSprite(mouthOpenSprite);
                if (mouthSprite != null)
                    Tween.ScaleTo(mouthSprite.sceneObject, Tween.Hash("scale", Vector3.one, "time", FaceGrowTime));
                PlaySound(issiziojaAc, false, false);
            }
            activated = true;
            deactivate = 0.07f;
            if (mouthSprite != null) mouthDefPos = mouthSprite.transform.localPosition;
        }

        public virtual void Remove(Dragable drg) { }

        public virtual void SetActive(bool active) { }

        public virtual bool CompareTag(ItemTag[] tags, string id, Collider2D collider) => TagUtil.check(tags, acceptTags);

        public virtual bool NeedOverlap() => true;

        public virtual SceneObject GetSceneObject() => sceneObject;
    }
}
