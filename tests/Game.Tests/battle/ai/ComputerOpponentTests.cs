/*
 * Drives the computer opponent one pass at a time on a hand-placed field and checks which orders
 * it gives. Each test queues its random draws, adds divisions to slots, calls the pass and reads
 * the recorded orders. Hooks on the camera replace the random source and catch orders on both the
 * offline and the online route, so no battle has to be stepped. The last tests remove those hooks
 * to follow an order into the network agreement or the battle's own queue.
 */
using Ravelmark.Game.Battle.Presentation;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tests.Battle.Ai;

public class ComputerOpponentTests
{
    /// <summary>
    /// Second tells the kind of order: x is -2 for an attack, with the enemy soldier's index in z,
    /// and 3 for a plain move.
    /// </summary>
    private sealed record Order(Vec3 Target, Vec3 Second, int Seat, int Tocado);

    /// <summary>A battle of divisions of one soldier each (so the middle soldier is the representative) at given places.</summary>
    private sealed class Field
    {
        public readonly soldados Battle = new();
        public readonly camara Camera = new();
        public readonly List<Order> Orders = new();
        private readonly List<soldados.soldado> _soldiers = new();
        private readonly Queue<int> _draws = new();

        /// <summary>
        /// Offline sets jugar and online sets soyserver, never both. The two order hooks write to
        /// the same list, so a test need not care which route an order took.
        /// </summary>
        public Field(bool offline = true)
        {
            Battle.divisioneslista = new soldados.tipo_division[30];
            Camera.soldadossript = Battle;
            Camera.jugar = offline;
            Camera.soyserver = !offline;
            Camera.playerenemigo = 1;
            // Ignores the asked range. Once the queued draws run out it returns 95, which passes
            // both the gate and the per-division chance, so a test queues only the draws it wants
            // to control.
            Camera.sorteo = (min, max) => _draws.Count > 0 ? _draws.Dequeue() : 95;
            Camera.ejecutarorden = (t, s, seat, tocado, _) => Orders.Add(new Order(t, s, seat, tocado));
            Camera.enviarordenonline = (t, tocado, s, _, _, seat) => Orders.Add(new Order(t, s, seat, tocado));
        }

        /// <summary>
        /// Appends to the queue, so a second call continues the first: Draws(90) followed by
        /// Draws(10, 10) is consumed as 90, 10, 10.
        /// </summary>
        public Field Draws(params int[] draws)
        {
            foreach (int d in draws) _draws.Enqueue(d);
            return this;
        }

        /// <summary>
        /// The returned id is also the soldier's index in Battle.soldiers, which is what attack
        /// orders are compared with. In these tests seat 0 fills slots from 0 and seat 1 slots from
        /// 15; slots left out stay null.
        /// </summary>
        public int Add(int slot, int seat, int troopType, float x, float z, bool king = false, bool fighting = false)
        {
            int id = _soldiers.Count;
            _soldiers.Add(new soldados.soldado
            {
                variable = new soldados.soldadovar { soy = id, combate = fighting, fijo = new soldados.soldadofijo { tipo = troopType, player = seat } },
                posicionesimpbuena = new Vec3(x, 0.07f, z),
            });
            Battle.divisioneslista[slot] = new soldados.tipo_division
            {
                player = seat, soldados = 1, soldado = id, soldado2 = id, primero = id, ultimo = id,
                soyrey = king, punto = new Vec3(x, 0f, z),
            };
            // Rebuilt after each addition so that the array always covers the ids the divisions
            // refer to.
            Battle.soldiers = _soldiers.ToArray();
            return id;
        }

        public void Pass() => Camera.ordenador();
    }

    /// <summary>
    /// The first draw of a pass is the gate and must be above 80: with 80 nothing happens, with 81
    /// the one free division gets its order.
    /// </summary>
    [Theory]
    [InlineData(80, 0)]
    [InlineData(81, 1)]
    public void TheGateDrawDecidesWhetherThePassActs(int gate, int orders)
    {
        var f = new Field().Draws(gate);
        f.Add(0, 0, 0, 300, 100, king: true);
        f.Add(1, 0, 1, 300, 150);
        f.Add(15, 1, 1, 300, 200);
        f.Pass();
        Assert.Equal(orders, f.Orders.Count);
    }

    /// <summary>
    /// The enemy stands straight down the z axis, so a move shows only in z. Type 3 at 150 steps 30
    /// and is sent to z 270, but at 120 it attacks; type 1 at 130 steps 50 to z 250, and at 80 it
    /// attacks.
    /// </summary>
    [Theory]
    [InlineData(3, 150f, false, 30f)]
    [InlineData(3, 120f, true, 0f)]
    [InlineData(1, 130f, false, 50f)]
    [InlineData(1, 80f, true, 0f)]
    [InlineData(6, 100f, false, 40f)]
    public void ADivisionMovesTowardItsNearestEnemyOrAttacksIt(int troopType, float distance, bool attack, float step)
    {
        var f = new Field().Draws(90);
        f.Add(0, 0, 0, 100, 100, king: true);
        int enemy = f.Add(1, 0, 1, 300, 300 - distance);
        f.Add(15, 1, troopType, 300, 300);
        f.Pass();

        var order = Assert.Single(f.Orders);
        if (attack)
        {
            Assert.Equal(-2f, order.Second.x);
            Assert.Equal(enemy, (int)order.Second.z);
            // An attack order carries the enemy's own place as its target, not a point on the way
            // to it.
            Assert.Equal(300f - distance, order.Target.z);
        }
        else
        {
            Assert.Equal(3f, order.Second.x);
            Assert.Equal(300f - step, order.Target.z, 3);
            Assert.Equal(300f, order.Target.x, 3);
        }
    }

    /// <summary>
    /// The type 1 enemy is only 40 away, no more than the step of 40 a type 6 division takes, so
    /// neither a move nor an attack comes out.
    /// </summary>
    [Fact]
    public void ASpearmanRightNextToItsEnemyAndWithNoShooterNearWaits()
    {
        var f = new Field().Draws(90);
        f.Add(0, 0, 0, 100, 100, king: true);
        f.Add(1, 0, 1, 300, 260);
        f.Add(15, 1, 6, 300, 300);
        f.Pass();
        Assert.Empty(f.Orders);
    }

    /// <summary>
    /// The infantry is nearer, at 60, yet the archers are chosen in both rows. At 90 they are
    /// attacked. At 110 the division still heads for them: 50 towards z 190 gives z 250, while
    /// going for the infantry at (360, 300) would have left z at 300.
    /// </summary>
    [Theory]
    [InlineData(90f, true)]
    [InlineData(110f, false)]
    public void InfantryPrefersNearbyArchersOverNearerInfantry(float archers, bool attack)
    {
        var f = new Field().Draws(90);
        f.Add(0, 0, 0, 100, 100, king: true);
        int archer = f.Add(1, 0, 3, 300, 300 - archers);
        f.Add(2, 0, 1, 360, 300);
        f.Add(15, 1, 1, 300, 300);
        f.Pass();
        var order = Assert.Single(f.Orders);
        if (attack) Assert.Equal(archer, (int)order.Second.z);
        else Assert.Equal(250f, order.Target.z, 3);
    }

    /// <summary>
    /// Both rows have the same field, with an enemy 20 away; only mododificil lets a division whose
    /// soldier is already fighting be ordered again.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void ADivisionInMeleeGetsNoOrderUnlessTheHardModeIsOn(bool hard, int orders)
    {
        var f = new Field().Draws(90);
        f.Camera.mododificil = hard;
        f.Add(0, 0, 0, 100, 100, king: true);
        f.Add(1, 0, 1, 300, 280);
        f.Add(15, 1, 1, 300, 300, fighting: true);
        f.Pass();
        Assert.Equal(orders, f.Orders.Count);
    }

    /// <summary>
    /// The king is the only enemy and just 10 away, so an empty list shows he was passed over and
    /// not merely outranked by a better target.
    /// </summary>
    [Fact]
    public void TheHumansKingInSlotZeroIsNeverATarget()
    {
        var f = new Field().Draws(90);
        f.Add(0, 0, 0, 300, 290, king: true);
        f.Add(15, 1, 1, 300, 300);
        f.Pass();
        Assert.Empty(f.Orders);
    }

    [Fact]
    public void WithNoThreatTheKingJoinsItsEscort()
    {
        var f = new Field().Draws(90);
        f.Add(0, 0, 0, 100, 100, king: true);
        f.Add(16, 1, 0, 500, 500, king: true);
        f.Add(17, 1, 1, 450, 480);
        // The per-division chance fails, so only the king protection orders.
        f.Camera.movertodos = false;
        f.Draws(10, 10);
        f.Pass();
        // Slot 17 is walked first and becomes the escort; the king moves to its middle soldier.
        Assert.Equal(17, f.Camera.divreypro);
        var order = Assert.Single(f.Orders);
        Assert.Equal(new Vec3(450, 0, 480), order.Target);
        Assert.Equal(3f, order.Second.x);
    }

    /// <summary>
    /// The draws are 90 for the gate and then 10s, so the ordinary per-division orders drop out and
    /// what remains is the king's protection. Online it gives nothing here.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void AThreatenedKingFleesToTheFartherReserveAndTwoDivisionsStrikeOffline(bool offline, int orders)
    {
        var f = new Field(offline).Draws(90);
        f.Camera.movertodos = false;
        f.Draws(10, 10, 10, 10);
        f.Add(0, 0, 0, 100, 100, king: true);
        int threat = f.Add(1, 0, 1, 500, 400);
        f.Add(16, 1, 0, 500, 500, king: true);
        f.Add(17, 1, 1, 400, 500);
        // From the threat at (500, 400) this reserve is about 168 away and slot 17 about 141, so
        // the king flees here.
        f.Add(18, 1, 1, 550, 560);
        f.Add(19, 1, 1, 500, 600);
        f.Pass();
        // Escort 19 (walked first), reserves 18 then 17; 18 is the farther from the threat and takes the escort role.
        Assert.Equal(orders, f.Orders.Count);
        if (!offline) return;
        Assert.Equal(new Vec3(550, 0, 560), f.Orders[0].Target);
        // The two strikers name the threat's soldier in Second, while their Target is the place
        // the king is fleeing to.
        Assert.All(f.Orders.Skip(1), o => Assert.Equal(threat, (int)o.Second.z));
        Assert.All(f.Orders.Skip(1), o => Assert.Equal(new Vec3(550, 0, 560), o.Target));
        Assert.Equal(18, f.Camera.divreypro);
    }

    /// <summary>
    /// The gap must exceed five seconds and counts from the last pass that ran. After 5.01, time 10
    /// is only 4.99 later and is refused, while 10.02 is 5.01 later and passes. The refused call at
    /// 6 before the start does not set the timer.
    /// </summary>
    [Fact]
    public void PassesComeEveryFiveSecondsOfGameTimeOnceTheBattleRuns()
    {
        var f = new Field();
        f.Camera.enemigos[0] = 1;
        f.Camera.cantenemigos = 1;
        Assert.False(f.Camera.ordenadorpaso(6f));
        f.Camera.start = f.Camera.moverya = true;
        Assert.False(f.Camera.ordenadorpaso(5f));
        Assert.True(f.Camera.ordenadorpaso(5.01f));
        Assert.False(f.Camera.ordenadorpaso(10f));
        Assert.True(f.Camera.ordenadorpaso(10.02f));
        Assert.Equal(1, f.Camera.playerenemigo);
    }

    /// <summary>
    /// Types 3 and 5 count as shooters and are charged up to 120 away. One unit farther, or against
    /// type 1 even at 100, the division steps 40 instead and ends at z 260.
    /// </summary>
    [Theory]
    [InlineData(3, 120f, true)]
    [InlineData(5, 100f, true)]
    [InlineData(3, 121f, false)]
    [InlineData(1, 100f, false)]
    public void SpearmenChargeShootersWithinReachAndOtherwiseCloseIn(int enemyType, float distance, bool attack)
    {
        var f = new Field().Draws(90);
        f.Add(0, 0, 0, 100, 100, king: true);
        int enemy = f.Add(1, 0, enemyType, 300, 300 - distance);
        f.Add(15, 1, 6, 300, 300);
        f.Pass();
        var order = Assert.Single(f.Orders);
        if (attack)
        {
            Assert.Equal((-2f, enemy), (order.Second.x, (int)order.Second.z));
        }
        else
        {
            Assert.Equal(3f, order.Second.x);
            Assert.Equal(260f, order.Target.z, 3);
        }
    }

    [Fact]
    public void AKingInSlotZeroNeverMovesEvenWhenThreatened()
    {
        // The computer commands seat 0 (after a fall-back); the threat comes from seat 0 itself, as playeryo is 0.
        var f = new Field().Draws(90);
        f.Camera.playerenemigo = 0;
        f.Camera.movertodos = false;
        // The three 10s fail the per-division chance for seat 0's three divisions, so an order
        // could only come from protecting the king.
        f.Draws(10, 10, 10);
        f.Add(0, 0, 0, 300, 100, king: true);
        f.Add(1, 0, 1, 300, 150);
        f.Add(2, 0, 1, 320, 160);
        f.Add(15, 1, 1, 300, 500);
        f.Pass();
        Assert.Empty(f.Orders);
    }

    [Fact]
    public void PassesTakeTheMachineSeatsInTurn()
    {
        var f = new Field();
        f.Add(0, 0, 0, 100, 100, king: true);
        f.Add(15, 1, 0, 500, 500, king: true);
        f.Camera.start = f.Camera.moverya = true;
        f.Camera.enemigos[0] = 1;
        f.Camera.enemigos[1] = 0;
        f.Camera.cantenemigos = 2;
        var seats = new List<int>();
        // Passes are 5.5 seconds apart, just over the minimum gap, so each call runs. With
        // enemigos holding 1 then 0, the first pass already takes the second entry, which is seat
        // 0.
        for (int pass = 1; pass <= 4; pass++)
        {
            Assert.True(f.Camera.ordenadorpaso(pass * 5.5f));
            seats.Add(f.Camera.playerenemigo);
        }
        Assert.Equal(new[] { 0, 1, 0, 1 }, seats);
    }

    [Fact]
    public void OnAnOnlineHostTheOrdersGoToTheAgreementOfTheNetworkComponent()
    {
        var f = new Field(offline: false).Draws(90);
        // With the hook gone, the pass hands its order to the network component instead of the
        // test's list.
        f.Camera.enviarordenonline = null;
        using var host = new Ravelmark.Engine.HeadlessHost();
        var network = new Ravelmark.Engine.GameObject("NetworkManager").AddComponent<Ravelmark.Game.Online.relayngo>();
        (network.soldadossript, network.soyserver) = (f.Battle, true);
        f.Camera.network = network;
        // The host's computer drives seat 1, so the host may order its soldiers.
        f.Battle.playero = f.Camera;
        (f.Camera.enemigos[0], f.Camera.cantenemigos) = (1, 1);
        f.Battle.movimientos = Enumerable.Range(0, soldados.total_movs).Select(_ => new soldados.tipo_mover()).ToArray();
        f.Battle.tiempobucle = 400;
        f.Add(0, 0, 0, 100, 100, king: true);
        f.Add(1, 0, 1, 300.7f, 150);
        int shooter = f.Add(15, 1, 3, 300.7f, 300);
        f.Pass();

        // Nothing runs before the devices agree on it: the order waits in the agreement, its points as whole numbers.
        Assert.DoesNotContain(f.Battle.movimientos, m => m.activo);
        // The shooter at (300.7, 300) steps 30 towards its enemy, and the x of 300.7 is sent as
        // 300. The text then holds the soldier, the second point (3, 0, 0), the whole-division
        // flag and seat 1.
        Assert.Equal($"300*0*270*{shooter}*3*0*0*True*1*0", Assert.Single(network.movimientoslista));
        // The agreement is keyed by the text without a tick; the stored value is the same text
        // with tick 400 put in before the flag.
        Assert.Equal($"300*0*270*{shooter}*3*0*0*400*True*1*0", network.movimientoslistamen[network.movimientoslista[0]]);
    }

    [Fact]
    public void OnADevicePlayingTheMachineTheOrdersAreQueuedForTheNextTick()
    {
        var f = new Field().Draws(90);
        // Without the hook the order goes through the battle's movimientos slots, which must
        // therefore be filled with inactive entries first.
        f.Camera.ejecutarorden = null;
        f.Battle.movimientos = Enumerable.Range(0, soldados.total_movs).Select(_ => new soldados.tipo_mover()).ToArray();
        f.Battle.tiempobucle = 400;
        f.Add(0, 0, 0, 100, 100, king: true);
        f.Add(1, 0, 1, 300.7f, 150);
        int shooter = f.Add(15, 1, 3, 300.7f, 300);
        f.Pass();

        // Through the queue (and so the journal and the order record), one tick ahead, never run at once.
        var order = Assert.Single(f.Battle.movimientos, m => m.activo);
        Assert.Equal(401f, order.tiempo);
        Assert.Equal(shooter, order.tocado);
        Assert.Equal(0, f.Battle.ExecutedOrderCount);
    }
}
