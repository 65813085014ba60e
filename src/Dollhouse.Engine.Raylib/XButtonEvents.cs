using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>
    /// Every press and release of the left mouse button as the X server reports it, in order. Raylib keeps
    /// only the button's state at each poll, so a click whose press and release land between two polls (a
    /// quick click, a touchpad tap, xdotool) leaves no trace there. XInput2's raw button events are sent to
    /// any client that asks for them, beside the window's own events, so we listen on a connection of our
    /// own. Null where there is no X server (Wayland, another system) or no XInput2: the polled state serves.
    /// </summary>
    internal sealed class XButtonEvents : IDisposable
    {
        public struct Transition
        {
            public bool down;
            /// <summary>The pointer on the screen (top left origin) when the event was read.</summary>
            public int x, y;
        }

        readonly IntPtr m_Display;
        readonly ulong m_Root;
        readonly int m_Opcode;
        readonly IntPtr m_Event = Marshal.AllocHGlobal(256);

        XButtonEvents(IntPtr display, ulong root, int opcode)
        {
            m_Display = display;
            m_Root = root;
            m_Opcode = opcode;
            new System.Threading.Thread(Listen) { IsBackground = true, Name = "X buttons" }.Start();
        }

        public static unsafe XButtonEvents TryOpen(out string why)
        {
            why = null;
            if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) { why = "not 64-bit Linux"; return null; }
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { why = "no X display"; return null; }
            try
            {
                IntPtr display = XOpenDisplay(IntPtr.Zero);
                if (display == IntPtr.Zero) { why = "cannot open the display"; return null; }
                if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0) { XCloseDisplay(display); why = "no XInput"; return null; }
                int major = 2, minor = 2; // 2.1 and later deliver raw events whoever holds a grab
                if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
                {
                    XCloseDisplay(display);
                    why = "XInput " + major + "." + minor + ", 2.1 needed";
                    return null;
                }
                var bits = new byte[4];
                bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
                bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
                ulong root = XDefaultRootWindow(display);
                fixed (byte* p = bits)
                {
                    // the physical devices' raw events (masters send none here); a press then comes from the device and
                    // its master alike, and the reader drops the repeat
                    var mask = new XIEventMask { deviceid = XIAllDevices, mask_len = bits.Length, mask = (IntPtr)p };
                    XISelectEvents(display, root, ref mask, 1);
                }
                XFlush(display);
                return new XButtonEvents(display, root, opcode);
            }
            catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException)
            {
                why = e.Message;
                return null;
            }
        }

        /// <summary>Appends the left button's presses and releases since the last call, oldest first.</summary>
        public void Read(List<Transition> into)
        {
            while (m_Arrived.TryDequeue(out var t)) into.Add(t);
        }

        readonly System.Collections.Concurrent.ConcurrentQueue<Transition> m_Arrived = new System.Collections.Concurrent.ConcurrentQueue<Transition>();
        volatile bool m_Closing;

        /// <summary>
        /// Waits on the connection for events and queues each button change with the pointer's place at that
        /// moment, not a frame later. The connection is used by this thread alone once it runs.
        /// </summary>
        unsafe void Listen()
        {
            byte* e = (byte*)m_Event;
            while (!m_Closing)
            {
                XNextEvent(m_Display, m_Event);
                if (*(int*)e != GenericEvent || *(int*)(e + 32) != m_Opcode) continue;
                int type = *(int*)(e + 36);
                if (type != XI_RawButtonPress && type != XI_RawButtonRelease) continue;
                if (XGetEventData(m_Display, m_Event) == 0) continue;
                byte* raw = *(byte**)(e + 48);
                int button = raw != null ? *(int*)(raw + 56) : 0; // XIRawEvent.detail
                XFreeEventData(m_Display, m_Event);
                if (button != 1) continue;
                var t = new Transition { down = type == XI_RawButtonPress };
                XQueryPointer(m_Display, m_Root, out _, out _, out t.x, out t.y, out _, out _, out _);
                m_Arrived.Enqueue(t);
            }
        }

        /// <summary>Stops listening. The thread may be blocked in a read, so the connection and its buffer stay
        /// with it until the process ends; nothing else uses them.</summary>
        public void Dispose() => m_Closing = true;

        const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllDevices = 0;

        [StructLayout(LayoutKind.Sequential)]
        struct XIEventMask
        {
            public int deviceid;
            public int mask_len;
            public IntPtr mask;
        }

        const string X11 = "libX11.so.6", Xi = "libXi.so.6";

        [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
        [DllImport(X11)] static extern ulong XDefaultRootWindow(IntPtr display);
        [DllImport(X11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
        [DllImport(X11)] static extern int XNextEvent(IntPtr display, IntPtr evt);
        [DllImport(X11)] static extern int XGetEventData(IntPtr display, IntPtr cookie);
        [DllImport(X11)] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
        [DllImport(X11)] static extern int XFlush(IntPtr display);
        [DllImport(X11)]
        static extern int XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child, out int rootX, out int rootY,
            out int winX, out int winY, out uint mask);
        [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
        [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, ulong window, ref XIEventMask masks, int count);
    }
}
