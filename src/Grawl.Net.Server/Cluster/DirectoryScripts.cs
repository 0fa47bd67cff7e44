namespace Grawl.Net.Server.Cluster;

/// <summary>
/// The directory's operations as Lua scripts, each run by the store atomically, so two nodes never pick the same
/// last seat or see a room half written. Every script's first argument is the key prefix; times come from the
/// store's clock, so the nodes' clocks never meet. Keys: node:ID (its address, a lease), load (nodes by players),
/// room:NAME (node, max, players, open, visible, created; a lease), members:NAME (ticket → user id; a lease),
/// seats:NAME (seats promised to redirected clients, by expiry), open (joinable rooms by age).
/// </summary>
internal static class DirectoryScripts
{
    private const string Now = "local t = redis.call('TIME') local now = t[1] * 1000 + math.floor(t[2] / 1000)\n";

    /// <summary>ARGV: prefix, node, address, lease ms, load, room names…; renews the node's lease and its rooms', returning the rooms the store no longer had.</summary>
    public const string Renew = """
        local p = ARGV[1]
        redis.call('SET', p .. 'node:' .. ARGV[2], ARGV[3], 'PX', ARGV[4])
        redis.call('ZADD', p .. 'load', ARGV[5], ARGV[2])
        local missing = {}
        for i = 6, #ARGV do
          if redis.call('PEXPIRE', p .. 'room:' .. ARGV[i], ARGV[4]) == 0 then missing[#missing + 1] = ARGV[i] end
          redis.call('PEXPIRE', p .. 'members:' .. ARGV[i], ARGV[4])
        end
        return missing
        """;

    /// <summary>ARGV: prefix, node, room names…; takes a stopping node and its rooms out at once.</summary>
    public const string Deregister = """
        local p = ARGV[1]
        redis.call('DEL', p .. 'node:' .. ARGV[2])
        redis.call('ZREM', p .. 'load', ARGV[2])
        for i = 3, #ARGV do
          redis.call('DEL', p .. 'room:' .. ARGV[i], p .. 'members:' .. ARGV[i], p .. 'seats:' .. ARGV[i])
          redis.call('ZREM', p .. 'open', ARGV[i])
        end
        return 1
        """;

    /// <summary>
    /// ARGV: prefix, room, node, max, players, open, visible, lease ms, joinable (1/0), member change ('+' ticket user
    /// seat, '-' ticket revocation, or ''); writes a room's entry and, with a revocation, tells every node.
    /// </summary>
    public const string UpdateRoom = Now + """
        local p, name = ARGV[1], ARGV[2]
        local room = p .. 'room:' .. name
        local created = redis.call('HGET', room, 'created') or now
        redis.call('HSET', room, 'node', ARGV[3], 'max', ARGV[4], 'players', ARGV[5], 'open', ARGV[6], 'visible', ARGV[7], 'created', created)
        redis.call('PEXPIRE', room, ARGV[8])
        if ARGV[9] == '1' then redis.call('ZADD', p .. 'open', created, name) else redis.call('ZREM', p .. 'open', name) end
        local members = p .. 'members:' .. name
        if ARGV[10] == '+' then
          redis.call('HSET', members, ARGV[11], ARGV[12])
          redis.call('PEXPIRE', members, ARGV[8])
          redis.call('ZREM', p .. 'seats:' .. name, ARGV[13])
        elseif ARGV[10] == '-' then
          redis.call('HDEL', members, ARGV[11])
          redis.call('PUBLISH', p .. 'revoke', ARGV[12])
        end
        return 1
        """;

    /// <summary>ARGV: prefix, room; the room is gone, and its entries with it.</summary>
    public const string RemoveRoom = """
        local p, name = ARGV[1], ARGV[2]
        redis.call('DEL', p .. 'room:' .. name, p .. 'members:' .. name, p .. 'seats:' .. name)
        redis.call('ZREM', p .. 'open', name)
        return 1
        """;

    /// <summary>
    /// ARGV: prefix, this node, seat, ticket ms; the oldest joinable room of a live node with a seat free, counting
    /// the seats promised. Returns {room, node, address}, a seat held for a room elsewhere; nil when none.
    /// </summary>
    public const string JoinRandom = Now + """
        local p = ARGV[1]
        local names = redis.call('ZRANGE', p .. 'open', 0, 31)
        for _, name in ipairs(names) do
          local r = redis.call('HMGET', p .. 'room:' .. name, 'node', 'max', 'players', 'open', 'visible')
          local address = r[1] and redis.call('GET', p .. 'node:' .. r[1])
          if not address then
            redis.call('ZREM', p .. 'open', name)
          elseif r[4] == '1' and r[5] == '1' then
            local seats = p .. 'seats:' .. name
            redis.call('ZREMRANGEBYSCORE', seats, '-inf', now)
            if tonumber(r[3]) + redis.call('ZCARD', seats) < tonumber(r[2]) then
              if r[1] ~= ARGV[2] then
                redis.call('ZADD', seats, now + tonumber(ARGV[4]), ARGV[3])
                redis.call('PEXPIRE', seats, 2 * tonumber(ARGV[4]))
              end
              return {name, r[1], address}
            end
          end
        end
        return nil
        """;

    /// <summary>
    /// ARGV: prefix, room, this node, seat, ticket ms; a named room. Returns {status, node, address} with status
    /// 'ok' (a seat held when elsewhere), 'closed' or 'full'; nil when no live node has it.
    /// </summary>
    public const string FindRoom = Now + """
        local p, name = ARGV[1], ARGV[2]
        local r = redis.call('HMGET', p .. 'room:' .. name, 'node', 'max', 'players', 'open')
        local address = r[1] and redis.call('GET', p .. 'node:' .. r[1])
        if not address then return nil end
        if r[4] ~= '1' then return {'closed', r[1], address} end
        local seats = p .. 'seats:' .. name
        redis.call('ZREMRANGEBYSCORE', seats, '-inf', now)
        if tonumber(r[3]) + redis.call('ZCARD', seats) >= tonumber(r[2]) then return {'full', r[1], address} end
        if r[1] ~= ARGV[3] then
          redis.call('ZADD', seats, now + tonumber(ARGV[5]), ARGV[4])
          redis.call('PEXPIRE', seats, 2 * tonumber(ARGV[5]))
        end
        return {'ok', r[1], address}
        """;

    /// <summary>ARGV: prefix; the live node with the fewest players, counted one more at once so the next pick spreads. Returns {node, address}; nil when none.</summary>
    public const string PickNode = """
        local p = ARGV[1]
        local nodes = redis.call('ZRANGE', p .. 'load', 0, 15)
        for _, id in ipairs(nodes) do
          local address = redis.call('GET', p .. 'node:' .. id)
          if address then
            redis.call('ZINCRBY', p .. 'load', 1, id)
            return {id, address}
          end
          redis.call('ZREM', p .. 'load', id)
        end
        return nil
        """;
}
