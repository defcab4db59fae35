using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Corvel2.Room
{
    /// <summary>
    /// A bad network in front of the service, for tests: a UDP relay that holds every datagram for a fixed delay in
    /// each direction and drops a share of them at random. Loss happens below the connection layer, so reliable
    /// messages are resent as on a real link. Runs on a thread of its own.
    /// </summary>
    public sealed class LinkSimulator : IDisposable
    {
        private readonly Socket _public;
        private readonly IPEndPoint _service;
        private readonly int _latencyMs;
        private readonly double _loss;
        private readonly Random _random;
        private readonly Dictionary<EndPoint, Socket> _upstream = new Dictionary<EndPoint, Socket>();
        private readonly Dictionary<Socket, EndPoint> _clients = new Dictionary<Socket, EndPoint>();
        private readonly PriorityQueue<(Socket From, EndPoint To, byte[] Data), long> _due = new();
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly Thread _thread;
        private readonly byte[] _buffer = new byte[65536];
        private volatile bool _stop;
        private long _order;

        /// <summary>Relays <paramref name="publicPort"/> (0: any) on loopback to <paramref name="service"/>.</summary>
        public LinkSimulator(int publicPort, IPEndPoint service, int latencyMs, double lossPercent, int seed)
        {
            _service = service;
            _latencyMs = latencyMs;
            _loss = lossPercent / 100.0;
            _random = new Random(seed);
            _public = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            _public.Bind(new IPEndPoint(IPAddress.Loopback, publicPort));
            Port = ((IPEndPoint)_public.LocalEndPoint!).Port;
            _thread = new Thread(Run) { IsBackground = true, Name = "link simulator" };
        }

        /// <summary>The port players connect to.</summary>
        public int Port { get; }

        /// <summary>Datagrams dropped so far.</summary>
        public long Dropped { get; private set; }

        /// <summary>Starts relaying.</summary>
        public void Start() => _thread.Start();

        public void Dispose()
        {
            _stop = true;
            if (_thread.IsAlive)
                _thread.Join();
            _public.Dispose();
            foreach (var socket in _clients.Keys)
                socket.Dispose();
        }

        private void Run()
        {
            var readable = new List<Socket>();
            while (!_stop)
            {
                readable.Clear();
                readable.Add(_public);
                readable.AddRange(_clients.Keys);
                Socket.Select(readable, null, null, 1000);
                foreach (var socket in readable)
                    Receive(socket);
                long now = _clock.ElapsedMilliseconds;
                // Priorities are the due millisecond times a million plus an arrival counter: due order, then arrival order.
                while (_due.TryPeek(out var item, out long at) && at / 1_000_000 <= now)
                {
                    _due.Dequeue();
                    try
                    {
                        item.From.SendTo(item.Data, item.To);
                    }
                    catch (SocketException)
                    {
                        // The far side went away; a lost datagram is what this relay simulates anyway.
                    }
                }
            }
        }

        private void Receive(Socket socket)
        {
            EndPoint from = new IPEndPoint(IPAddress.Any, 0);
            int count;
            try
            {
                count = socket.ReceiveFrom(_buffer, ref from);
            }
            catch (SocketException)
            {
                return;
            }
            if (_random.NextDouble() < _loss)
            {
                Dropped++;
                return;
            }
            var data = _buffer.AsSpan(0, count).ToArray();
            long due = (_clock.ElapsedMilliseconds + _latencyMs) * 1_000_000 + (_order++ % 1_000_000);
            if (socket == _public)
            {
                if (!_upstream.TryGetValue(from, out var up))
                {
                    up = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
                    up.Bind(new IPEndPoint(IPAddress.Loopback, 0));
                    _upstream.Add(from, up);
                    _clients.Add(up, from);
                }
                _due.Enqueue((up, _service, data), due);
            }
            else
            {
                _due.Enqueue((_public, _clients[socket], data), due);
            }
        }
    }
}
