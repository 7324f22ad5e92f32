/*
 * Builds the three tables behind the catalogue: factions, weapon classes and troop types. The
 * constructor runs llenar, which calls the three builders and stores their arrays in
 * lista_fracciones, lista_armas and lista_soldados; the queries then work on those lists. The
 * tables are joined by number only: a troop row's fraccion must match a faction's id and its tipo
 * a weapon class's id, and nothing checks this when the rows are built. A new call creates new
 * records, so counter texts and unlock flags written on the earlier ones are lost, while unlocks
 * stored in the save remain.
 */
namespace Ravelmark.Game.Data;

// The catalogue's fixed rows. The battle's numbers and every model and material key are read from here,
// so a changed value changes battles and asset lookups alike.
public sealed partial class TroopCatalogue
{
    /// <summary>
    /// Factions are found by id through Array.Find, so the array index must not be used as a key:
    /// id 8 sits at index 4 and pushes 5, 6 and 7 one place back. Row order still matters, because
    /// contador_bloqueados walks it. Troop rows exist for 1, 2 and 5, the same three that have
    /// activa set; for the other five the counter yields "0/0". Id 5 is tied to FraccionLibre,
    /// which takes its troops out of the gold-priced set, and actualizardatos stops at id 4, so
    /// renumbering a faction changes how its troops unlock. Keep the row count equal to
    /// cantidad_fracciones.
    /// </summary>
    private static fracciones[] CrearFracciones() =>
    [
        new fracciones { id = 1, nombre = "The Common Levy", imagen = "clan1", activa = true,
            descripcion = "The Human clan is the most balanced." },
        new fracciones { id = 2, nombre = "Kingdom of England", imagen = "clan2", activa = true,
            descripcion = "The Dark Elves are few in battle, but the most powerful." },
        new fracciones { id = 3, nombre = "Undead", imagen = "clan3", activa = false,
            descripcion = "The Undead are the most numerous divisions although not the most powerful." },
        new fracciones { id = 4, nombre = "Barbarians", imagen = "clan4", activa = false,
            descripcion = "Barbarians have divisions with very good attack power." },
        new fracciones { id = 8, nombre = "High Humans", imagen = "clan8", activa = false,
            descripcion = "High Humans have well-balanced divisions with great attack." },
        new fracciones { id = 5, nombre = "The Knights Templar", imagen = "clan5", activa = true,
            descripcion = "The unyielding guardians of the Holy Land. Famous for never surrendering and fighting to the last man, the Templars offer the most resilient infantry and heavy cavalry capable of breaking through any defensive line." },
        new fracciones { id = 6, nombre = "Orcs", imagen = "clan6", activa = false,
            descripcion = "The Orcs clan fights without mercy and they are good troops in everything." },
        new fracciones { id = 7, nombre = "High Elves", imagen = "clan7", activa = false,
            descripcion = "High Elves have large divisions without losing attack power." },
    ];

    /// <summary>
    /// The id here is the type code that troop rows carry in tipo. Index and id agree only from 0
    /// to 6; after that id 9 comes before id 7, and there is no 8, so look a class up by id:
    /// devolver_nombre_arma(7) gives "Dragons" from index 8, and devolver_nombre_arma(8) gives an
    /// empty string. Classes 5, 7 and 9 have activa false and no troop rows, so their
    /// unlocked/total text becomes "0/0". Id 0 has a special role, since actualizardatos skips
    /// troops of that type. Keep the row count equal to cantidad_armas.
    /// </summary>
    private static armas[] CrearArmas() =>
    [
        new armas { id = 0, nombre = "Kings", imagen = "tipo0", activa = true,
            descripcion = "The king has a large amount of health but if you lose him your army will lose attack power." },
        new armas { id = 1, nombre = "Infantry", imagen = "tipo1", activa = true,
            descripcion = "These troops form the basis of armies." },
        new armas { id = 2, nombre = "Heavy Infantry", imagen = "tipo2", activa = true,
            descripcion = "Numerous troops and with great attack." },
        new armas { id = 3, nombre = "Archer", imagen = "tipo3", activa = true,
            descripcion = "Archers attack from a long distance but without great force." },
        new armas { id = 4, nombre = "Cavalry", imagen = "tipo4", activa = true,
            descripcion = "The cavalry is fast and with great attack power." },
        new armas { id = 5, nombre = "Wizzards", imagen = "tipo5", activa = false,
            descripcion = "Wizzards shoot magical fire from a distance, damaging multiple enemies at once." },
        new armas { id = 6, nombre = "Spearmen", imagen = "tipo6", activa = true,
            descripcion = "Spearmen are bad at attacking, but if they are defending a position they are the best troops." },
        new armas { id = 9, nombre = "Giant", imagen = "tipo9", activa = false,
            descripcion = "The giants have a lot of life, a great attack damaging several enemies at once." },
        new armas { id = 7, nombre = "Dragons", imagen = "tipo7", activa = false,
            descripcion = "Dragons have a lot of life, they also have a great ranged attack that damages several enemies at once." },
    ];

    /// <summary>
    /// Rows come in blocks of six per faction (1, 2, then 5), with types 0, 1, 2, 3, 4, 6 in each,
    /// and posicion repeats the array index. Keep each (tipo, fraccion) pair unique:
    /// devolver_soldado keeps the last match, so a duplicate would hide the earlier row. A new row
    /// also needs cantidad_soldados raised. With no unlocks saved and 2000 gold,
    /// contador_bloqueados gives "4/6", "0/6" and "6/6" for factions 1, 2 and 5, with 8 troop types
    /// locked and 6 affordable; the Longbowman at 4000 and the Royal Knight at 2500 are too dear.
    /// </summary>
    private static tiposoldado[] CrearSoldados() =>
    [
        // 0
        new tiposoldado
        {
            // The pair (0, 1) is what devolver_soldado matches for this record. Rows of type 0 and
            // 4 set materialauxiliar together with modelo2, material2 and the second group of
            // material keys ending in c or c2; the other types leave those unset, so change them
            // as a group. Since desbloqueado starts true, precio is not compared with the player's
            // gold. CalculatePower squares the count, so size outweighs health and damage: 1 × 500
            // × 100 gives 50,000 before the range factor, while the Peasant Levies' 200² × 100 ×
            // 35 gives 140,000,000.
            tipo = 0, fraccion = 1, nombre = "Tobrun the Pilgrim", posicion = 0,
            cantdivision = 1, vida = 500, velocidad = 120, distancia = 800, distataque = 15000,
            colision = 1300, colision2 = 1200, dano = 100, separacion = 1500, buenovs = -1,
            siempreataca = false, nuncaataca = false, ataque = true, materialauxiliar = true, escala3d = 0.7f,
            desbloqueado = true, precio = 100, id_producto_google = "1000",
            modelo = "rey1", modelo2 = "0-1",
            materialazul = "Materials/caballosimplegrisfuerte-mat", materialazul2 = "Materials/caballosimplegrisfuerte-mat",
            materialrojo = "Materials/caballosimplemarron-mat", materialrojo2 = "Materials/caballosimplemarron-mat",
            materialverde = "Materials/Horse_color_brown", materialvioleta = "WK_Standard_Units_violet",
            materialazulc = "Materials/0-1-mat", materialazulc2 = "Materials/0-1-lejos-mat",
            materialrojoc = "Materials/0-1-rojo-mat", materialrojoc2 = "Materials/0-1-rojo-lejos-mat",
            materialverdec = "WK_Standard_Units_green", materialvioletac = "WK_Standard_Units_violet",
            material2 = "Materials/caballosimplegrisfuerte-mat",
            descripcion = "Tobrun was a priest from Amiens and a key figure of the First Crusade (1096), specifically the \"People's Crusade.\" Though not a military strategist, he possessed a fanatical charisma capable of mobilizing tens of thousands of paupers, peasants, and minor nobles.",
        },
        // 1
        new tiposoldado
        {
            tipo = 1, fraccion = 1, nombre = "Peasant Levies", posicion = 1,
            cantdivision = 200, vida = 100, velocidad = 52, distancia = 800, distataque = 15000,
            colision = 700, colision2 = 600, dano = 35, separacion = 800, buenovs = -1,
            siempreataca = false, nuncaataca = false, ataque = true, materialauxiliar = false, escala3d = 1f,
            desbloqueado = true, precio = 500, id_producto_google = "1001",
            modelo = "infanteriaa",
            materialazul = "Materials/mat-1-1-mat", materialazul2 = "Materials/mat-1-1-lejos-mat",
            materialrojo = "Materials/mat-1-1-rojo-mat", materialrojo2 = "Materials/mat-1-1-rojo-lejos-mat",
            materialverde = "WK_Standard_Units_green", materialvioleta = "WK_Standard_Units_violet",
            descripcion = "Serfs drafted forcibly from their land to serve their feudal lord for the mandatory 40 days of service. Canonical cannon fodder. Extremely cheap, fast to train, and expendable. Their job is to tire out the enemy elite before your better troops arrive.",
        },
        // 2
        new tiposoldado
        {
            tipo = 2, fraccion = 1, nombre = "Sergeants-at-Arms", posicion = 2,
            cantdivision = 150, vida = 140, velocidad = 52, distancia = 800, distataque = 15000,
            colision = 700, colision2 = 600, dano = 40, separacion = 800, buenovs = 3,
            siempreataca = false, nuncaataca = false, ataque = true, materialauxiliar = false, escala3d = 1f,
            desbloqueado = false, precio = 700, id_producto_google = "1002",
            modelo = "2-1",
            materialazul = "Materials/2-1-mat", materialazul2 = "Materials/2-1-lejos-mat",
            materialrojo = "Materials/2-1-rojo-mat", materialrojo2 = "Materials/2-1-rojo-lejos-mat",
            materialverde = "Materials/combmatinfanteria1-2-mat", materialvioleta = "Materials/combmatinfanteria1-2-mat",
            descripcion = "The \"Sergeant\" was a professional soldier who lacked the wealth or lineage to be a knight but served as the backbone of the infantry. The only unit in this faction capable of holding a proper battle line. They lack the plate armor of the nobility but are disciplined veterans who won't break easily.",
        },
        // 3
        new tiposoldado
        {
            tipo = 3, fraccion = 1, nombre = "Poachers", posicion = 3,
            cantdivision = 90, vida = 100, velocidad = 52, distancia = 60000, distataque = 60000,
            colision = 700, colision2 = 600, dano = 40, separacion = 1000, buenovs = 6,
            siempreataca = true, nuncaataca = false, ataque = true, materialauxiliar = false, escala3d = 1f,
            desbloqueado = true, precio = 800, id_producto_google = "1003",
            modelo = "3-1",
            materialazul = "Materials/mat-3-1-mat", materialazul2 = "Materials/mat-3-1-lejos-mat",
            materialrojo = "Materials/mat-3-1-rojo-mat", materialrojo2 = "Materials/mat-3-1-rojo-lejos-mat",
            materialverde = "WK_Standard_Units_green", materialvioleta = "WK_Standard_Units_violet",
            descripcion = "Before the era of professional longbowmen, armies recruited local hunters and poachers known for their ability to track and shoot game in the forests. Short range and medium damage, but with a very high rate of fire.",
        },
        // 4
        new tiposoldado
        {
            tipo = 4, fraccion = 1, nombre = "Hobelars", posicion = 4,
            cantdivision = 70, vida = 150, velocidad = 120, distancia = 800, distataque = 15000,
            colision = 1300, colision2 = 1200, dano = 50, separacion = 1500, buenovs = -1,
            siempreataca = false, nuncaataca = false, ataque = false, materialauxiliar = true, escala3d = 0.7f,
            desbloqueado = false, precio = 1000, id_producto_google = "1004",
            modelo = "4-1", modelo2 = "j4-1",
            materialazul = "Materials/caballosimplegrisfuerte-mat", materialazul2 = "Materials/caballosimplegrisfuerte-mat",
            materialrojo = "Materials/caballosimplemarron-mat", materialrojo2 = "Materials/caballosimplemarron-mat",
            materialverde = "Materials/Horse_color_brown", materialvioleta = "WK_Standard_Units_violet",
            materialazulc = "Materials/mat-j4-1-mat", materialazulc2 = "Materials/mat-j4-1-lejos-mat",
            materialrojoc = "Materials/mat-j4-1-rojo-mat", materialrojoc2 = "Materials/mat-j4-1-rojo-lejos-mat",
            materialverdec = "WK_Standard_Units_green", materialvioletac = "WK_Standard_Units_violet",
            material2 = "Materials/caballosimplegrisfuerte-mat",
            descripcion = "Common light cavalry, particularly famous in the Anglo-Scottish wars. They did not ride great warhorses (Destriers), but rather agile ponies known as hobbies. Scouting and skirmishing. They are very fast and cheap, perfect for flanking enemy archers or chasing down routing units.",
        },
        // 5
        new tiposoldado
        {
            tipo = 6, fraccion = 1, nombre = "Town Militia", posicion = 5,
            cantdivision = 150, vida = 100, velocidad = 52, distancia = 1200, distataque = 15000,
            colision = 700, colision2 = 600, dano = 35, separacion = 1000, buenovs = 4,
            siempreataca = true, nuncaataca = true, ataque = false, materialauxiliar = false, escala3d = 0.9f,
            desbloqueado = true, precio = 1000, id_producto_google = "1005",
            modelo = "6-1",
            materialazul = "Materials/mat-6-1-mat", materialazul2 = "Materials/mat-6-1-lejos-mat",
            materialrojo = "Materials/mat-6-1-rojo-mat", materialrojo2 = "Materials/mat-6-1-rojo-lejos-mat",
            materialverde = "WK_Standard_Units_green", materialvioleta = "WK_Standard_Units_violet",
            descripcion = "Medieval boroughs and free cities were required to provide their own defense. Burghers formed militias trained almost exclusively in the use of the spear to repel noble cavalry raids. Static defense. They are the \"cheap wall.\" If they manage to form a shield wall, they can stop cavalry charges that cost ten times their price.",
        },
        // 6
        new tiposoldado
        {
            tipo = 0, fraccion = 2, nombre = "King Corvane V", posicion = 6,
            cantdivision = 1, vida = 600, velocidad = 120, distancia = 800, distataque = 15000,
            colision = 1300, colision2 = 1200, dano = 150, separacion = 1500, buenovs = -1,
            siempreataca = false, nuncaataca = false, ataque = true, materialauxiliar = true, escala3d = 0.7f,
            desbloqueado = false, precio = 100, id_producto_google = "1006",
            modelo = "rey2", modelo2 = "0-2",
            materialazul = "Materials/caballosimplegrisfuerte-mat", materialazul2 = "Materials/caballosimplegrisfuerte-mat",
            materialrojo = "Materials/caballosimplemarron-mat", materialrojo2 = "Materials/caballosimplemarron-mat",
            materialverde = "Materials/Horse_color_brown", materialvioleta = "WK_Standard_Units_violet",
            materialazulc = "Materials/0-2-mat", materialazulc2 = "Materials/0-2-lejos-mat",
            materialrojoc = "Materials/0-2-rojo-mat", materialrojoc2 = "Materials/0-2-rojo-lejos-mat",
            materialverdec = "WK_Standard_Units_green", materialvioletac = "WK_Standard_Units_violet",
            material2 = "Materials/caballosimplegrisfuerte-mat",
            descripcion = "Unlike many monarchs who watched from afar, Corvane is a true warrior-king who leads from the front lines. He bears a scar on his face from an arrow wound received in his youth, a testament to his grit and refusal to yield.",
        },
        // 7
        new tiposoldado
        {
            tipo = 1, fraccion = 2, nombre = "Billman", posicion = 7,
            cantdivision = 200, vida = 110, velocidad = 52, distancia = 800, distataque = 15000,
            colision = 700, colision2 = 600, dano = 35, separacion = 800, buenovs = -1,
            siempreataca = false, nuncaataca = false, ataque = true, materialauxiliar = false, escala3d = 1f,
            desbloqueado = false, precio = 1500, id_producto_google = "1007",
            modelo = "1-2",
            materialazul = "Materials/mat-1-2-mat", materialazul2 = "Materials/mat-1-2-lejos-mat",
            materialrojo = "Materials/mat-1-2-rojo-mat", materialrojo2 = "Materials/mat-1-2-rojo-lejos-mat",
            materialverde = "WK_Standard_Units_green", materialvioleta = "WK_Standard_Units_violet",
            descripcion = "While they lack the defense of heavy infantry, they are aggressive damage dealers. Their hooked weapons give them a bonus against Cavalry (pulling riders down) and their heavy blades can chop through armor that would stop a sword. They are vulnerable to arrows but deadly in a melee.",
        },
        // 8
        new tiposoldado
        {
            tipo = 2, fraccion = 2, nombre = "Man-at-Arms", posicion = 8,
            cantdivision = 150, vida = 140, velocidad = 52, distancia = 800, distataque = 15000,
            colision = 700, colision2 = 600, dano = 45, separacion = 800, buenovs = 3,
            siempreataca = false, nuncaataca = false, ataque = true, materialauxiliar = false, escala3d = 1f,
            desbloqueado = false, precio = 2000, id_producto_google = "1008",
            modelo = "2-2",
            materialazul = "Materials/2-2-mat", materialazul2 = "Materials/2-2-lejos-mat",
            materialrojo = "Materials/2-2-rojo-mat", materialrojo2 = "Materials/2-2-rojo-lejos-mat",
            materialverde = "Materials/combmatinfanteria1-2-mat", materialvioleta = "Materials/combmatinfanteria1-2-mat",
            descripcion = "professional soldier of noble standing, often a knight fighting dismounted to bolster the battle line. Clad in heavy plate armor from head to toe, he acts as an iron wall between the enemy and the vulnerable longbowmen.",
        },
        // 9
        new tiposoldado
        {
            tipo = 3, fraccion = 2, nombre = "Longbowman", posicion = 9,
            cantdivision = 90, vida = 100, velocidad = 52, distancia = 60000, distataque = 60000,
            colision = 700, colision2 = 600, dano = 60, separacion = 1000, buenovs = 6,
            siempreataca = true, nuncaataca = false, ataque = true, materialauxiliar = false, escala3d = 1f,
            desbloqueado = false, precio = 4000, id_producto_google = "1009",
            modelo = "3-2",
            materialazul = "Materials/3-2-mat", materialazul2 = "Materials/3-2-lejos-mat",
            materialrojo = "Materials/3-2-rojo-mat", materialrojo2 = "Materials/3-2-rojo-lejos-mat",
            materialverde = "WK_Standard_Units_green", materialvioleta = "WK_Standard_Units_violet",
            descripcion = "Elite ranged infantry with exceptional range and stopping power. Their heavy arrows are effective against armored units. They can deploy defensive stakes to instantly kill charging cavalry but remain vulnerable in close-quarters melee combat.",
        },
        // 10
        new tiposoldado
        {
            tipo = 4, fraccion = 2, nombre = "Royal Knight", posicion = 10,
            cantdivision = 70, vida = 150, velocidad = 120, distancia = 800, distataque = 15000,
            colision = 1300, colision2 = 1200, dano = 55, separacion = 1500, buenovs = -1,
            siempreataca = false, nuncaataca = false, ataque = false, materialauxiliar = true, escala3d = 0.7f,
            desbloqueado = false, precio = 2500, id_producto_google = "1010",
            modelo = "4-2", modelo1 = "4-1", modelo2 = "j4-2",
            materialazul = "Materials/caballosimplegrisfuerte-mat", materialazul2 = "Materials/caballosimplegrisfuerte-mat",
            materialrojo = "Materials/caballosimplemarron-mat", materialrojo2 = "Materials/caballosimplemarron-mat",
            materialverde = "Materials/Horse_color_brown", materialvioleta = "WK_Standard_Units_violet",
            materialazulc = "Materials/4-2-mat", materialazulc2 = "Materials/4-2-lejos-mat",
            materialrojoc = "Materials/4-2-rojo-mat", materialrojoc2 = "Materials/4-2-rojo-lejos-mat",
            materialverdec = "WK_Standard_Units_green", materialvioletac = "WK_Standard_Units_violet",
            material2 = "Materials/caballosimplegrisfuerte-mat",
            descripcion = "Elite Shock Cavalry. They are the \"Iron Fist\" of the English army. They possess the highest attack and armor stats in the faction. While English armies rely on archers, the Royal Knights provide the decisive knockout blow, shattering enemy lines that have been weakened by arrow fire.",
        },
        // 11
        new tiposoldado
        {
            tipo = 6, fraccion = 2, nombre = "Yeoman Spearman", posicion = 11,
            cantdivision = 150, vida = 110, velocidad = 52, distancia = 1200, distataque = 15000,
            colision = 700, colision2 = 600, dano = 35, separacion = 1000, buenovs = 4,
            siempreataca = true, nuncaataca = true, ataque = false, materialauxiliar = false, escala3d = 0.9f,
            desbloqueado = false, precio = 2000, id_producto_google = "1011",
            modelo = "6-2",
            materialazul = "Materials/6-2-mat", materialazul2 = "Materials/6-2-lejos-mat",
            materialrojo = "Materials/6-2-rojo-mat", materialrojo2 = "Materials/6-2-rojo-lejos-mat",
            materialverde = "WK_Standard_Units_green", materialvioleta = "WK_Standard_Units_violet",
            descripcion = "Defensive Line. They are the \"Anvil\" of the English army. While they lack the armor piercing power of the Billmen, they have much higher defense. Their job is to stand their ground, absorb enemy attacks, and ensure no one reaches your archers.",
        },
        // 12
        new tiposoldado
        {
            tipo = 0, fraccion = 5, nombre = "Aubrec de Tormaine", posicion = 12,
            cantdivision = 1, vida = 700, velocidad = 120, distancia = 800, distataque = 15000,
            colision = 1300, colision2 = 1200, dano = 150, separacion = 1500, buenovs = -1,
            siempreataca = false, nuncaataca = false, ataque = true, materialauxiliar = true, escala3d = 0.7f,
            desbloqueado = true, precio = 100, id_producto_google = "1",
            modelo = "rey5", modelo2 = "0-5",
            materialazul = "Materials/caballosimpleblanco-mat", materialazul2 = "Materials/caballosimpleblanco-mat",
            materialrojo = "Materials/caballosimpleblanco-mat", materialrojo2 = "Materials/caballosimpleblanco-mat",
            materialverde = "Materials/Horse_color_brown", materialvioleta = "WK_Standard_Units_violet",
            materialazulc = "Materials/0-5-mat", materialazulc2 = "Materials/0-5-lejos-mat",
            materialrojoc = "Materials/0-5-rojo-mat", materialrojoc2 = "Materials/0-5-rojo-lejos-mat",
            materialverdec = "WK_Standard_Units_green", materialvioletac = "WK_Standard_Units_violet",
            material2 = "Materials/caballosimpleblanco-mat",
            nombre_fraccion = "The Knights Templar",
            descripcion = "The Last Grand Master. A symbol of resilience and iron discipline, Tormaine commands the heavy cavalry of the Temple. Choose him to grant your army superior defensive bonuses and unbreakable morale.",
        },
        // 13
        new tiposoldado
        {
            tipo = 1, fraccion = 5, nombre = "Templar Sergeant", posicion = 13,
            cantdivision = 200, vida = 120, velocidad = 52, distancia = 800, distataque = 15000,
            colision = 700, colision2 = 600, dano = 40, separacion = 800, buenovs = -1,
            siempreataca = false, nuncaataca = false, ataque = true, materialauxiliar = false, escala3d = 1f,
            desbloqueado = true, precio = 1500, id_producto_google = "2",
            modelo = "1-5",
            materialazul = "Materials/1-5-mat", materialazul2 = "Materials/1-5-lejos-mat",
            materialrojo = "Materials/1-5-rojo-mat", materialrojo2 = "Materials/1-5-rojo-lejos-mat",
            materialverde = "WK_Standard_Units_green", materialvioleta = "WK_Standard_Units_violet",
            descripcion = "While the noble Knights Templar wore the famous white mantles, the Sergeants (freres sergens) were the non-noble backbone of the Order. Elite Heavy Infantry. Unlike common soldiers, these are professional monk-warriors who do not fear death.",
        },
        // 14
        new tiposoldado
        {
            tipo = 2, fraccion = 5, nombre = "Templar Knight", posicion = 14,
            cantdivision = 150, vida = 150, velocidad = 52, distancia = 800, distataque = 15000,
            colision = 700, colision2 = 600, dano = 50, separacion = 800, buenovs = 3,
            siempreataca = false, nuncaataca = false, ataque = true, materialauxiliar = false, escala3d = 1f,
            desbloqueado = true, precio = 700, id_producto_google = "3",
            modelo = "2-5",
            materialazul = "Materials/2-5-mat", materialazul2 = "Materials/2-5-lejos-mat",
            materialrojo = "Materials/2-5-rojo-mat", materialrojo2 = "Materials/2-5-rojo-lejos-mat",
            materialverde = "Materials/combmatinfanteria1-2-mat", materialvioleta = "Materials/combmatinfanteria1-2-mat",
            descripcion = "Elite Heavy Infantry. They are superior to almost any other foot soldier in a 1v1 duel. Heavily armored and highly skilled, they are used to hack through enemy infantry lines or storm castle walls. They are slow but incredibly durable and deadly in close quarters.",
        },
        // 15
        new tiposoldado
        {
            tipo = 3, fraccion = 5, nombre = "Templar Turcopole", posicion = 15,
            cantdivision = 90, vida = 105, velocidad = 52, distancia = 60000, distataque = 60000,
            colision = 700, colision2 = 600, dano = 50, separacion = 1000, buenovs = 6,
            siempreataca = true, nuncaataca = false, ataque = true, materialauxiliar = false, escala3d = 1f,
            desbloqueado = true, precio = 800, id_producto_google = "4",
            modelo = "3-5",
            materialazul = "Materials/3-5-mat", materialazul2 = "Materials/3-5-lejos-mat",
            materialrojo = "Materials/3-5-rojo-mat", materialrojo2 = "Materials/3-5-rojo-lejos-mat",
            materialverde = "WK_Standard_Units_green", materialvioleta = "WK_Standard_Units_violet",
            descripcion = "Disciplined Ranged Support. They lack the stealth of forest hunters, but they make up for it with reliability. They excel at \"Volley Fire,\" raining arrows down on clustered enemies. Their heavier armor allows them to stay in the fight longer than standard archers.",
        },
        // 16
        new tiposoldado
        {
            tipo = 4, fraccion = 5, nombre = "Templar Charger", posicion = 16,
            cantdivision = 70, vida = 160, velocidad = 120, distancia = 800, distataque = 15000,
            colision = 1300, colision2 = 1200, dano = 50, separacion = 1500, buenovs = -1,
            siempreataca = false, nuncaataca = false, ataque = false, materialauxiliar = true, escala3d = 0.7f,
            desbloqueado = true, precio = 1000, id_producto_google = "5",
            modelo = "c4-5", modelo1 = "4-2", modelo2 = "4-5",
            materialazul = "Materials/caballogrisoscuro-mat", materialazul2 = "Materials/caballogrisoscuro-mat",
            materialrojo = "Materials/caballomarron-mat", materialrojo2 = "Materials/caballomarron-mat",
            materialverde = "Materials/Horse_color_brown", materialvioleta = "WK_Standard_Units_violet",
            materialazulc = "Materials/4-5-mat", materialazulc2 = "Materials/4-5-lejos-mat",
            materialrojoc = "Materials/4-5-rojo-mat", materialrojoc2 = "Materials/4-5-rojo-lejos-mat",
            materialverdec = "WK_Standard_Units_green", materialvioletac = "WK_Standard_Units_violet",
            material2 = "Materials/caballogrisoscuro-mat",
            descripcion = "Heavy Shock Cavalry. They are the \"Hammer of God.\" Their charge is devastating, capable of shattering almost any infantry formation on impact. However, they are extremely expensive to recruit and few in number. They must be used decisively to break the enemy line in a single, crushing blow.",
        },
        // 17
        new tiposoldado
        {
            tipo = 6, fraccion = 5, nombre = "Order Spearman", posicion = 17,
            cantdivision = 150, vida = 120, velocidad = 52, distancia = 1200, distataque = 15000,
            colision = 700, colision2 = 600, dano = 45, separacion = 1000, buenovs = 4,
            siempreataca = true, nuncaataca = true, ataque = false, materialauxiliar = false, escala3d = 0.9f,
            desbloqueado = true, precio = 1000, id_producto_google = "6",
            modelo = "6-5",
            materialazul = "Materials/6-5-mat", materialazul2 = "Materials/6-5-lejos-mat",
            materialrojo = "Materials/6-5-rojo-mat", materialrojo2 = "Materials/6-5-rojo-lejos-mat",
            materialverde = "WK_Standard_Units_green", materialvioleta = "WK_Standard_Units_violet",
            descripcion = "Drawn from the lay brothers and sergeants of the Temple, these men are drilled in the strict monastic discipline of the Order. Unlike common town militias, they fight in silence and never break formation, serving as the disciplined infantry that protects the flanks of the charging knights.",
        },
    ];
}
