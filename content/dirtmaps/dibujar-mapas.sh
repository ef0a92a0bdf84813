#!/bin/sh
# Draws every level's dirt maps with the dirt map tool; run from the repository root.
# Each object has its own map: its shape, a seed of its own and where each kind of dirt gathers on it.
set -e
dotnet build src/DirtMapTool -v q -nologo >/dev/null
tool="dotnet src/DirtMapTool/bin/Debug/net10.0/DirtMapTool.dll"
$tool table content/dirtmaps/01-mesa.png --seed 11 --blue 0.65:0.35 --blue-height 0.7:1 --blue-up 0.6 --red 0.3:0.22 --red-height 0.6:1 --green 0.55:0.3 --green-height 0:0.62 --green-low 0.8 --green-corners 0.3
$tool bench content/dirtmaps/01-banco.png --seed 12 --green 0.5:0.3 --green-low 0.7 --green-corners 0.5 --red 0.35:0.2 --red-height 0.38:0.5 --red-up 0.6 --blue 0.3:0.3 --blue-height 0.55:1 --blue-up 0.3
$tool grill content/dirtmaps/01-parrilla.png --seed 13 --red 0.7:0.22 --red-box -0.46,0.2,-0.26:0.46,1.05,0.26 --blue 0.75:0.3 --blue-box 0.44,0.9,-0.26:0.82,1.02,0.26 --blue-box -0.82,0.9,-0.26:-0.44,1.02,0.26 --green 0.55:0.25 --green-height 0:0.7 --green-low 0.8
$tool car content/dirtmaps/02-auto.png --seed 21 --red 0.55:0.3 --red-height 0:0.62 --red-low 0.5 --green 0.4:0.5 --green-height 0.4:1.3 --blue 0.45:0.4 --blue-height 0.85:1.6 --blue-up 0.5
$tool bin content/dirtmaps/02-basurero-1.png --seed 22 --red 0.45:0.2 --red-height 0:0.5 --red-low 0.6 --green 0.4:0.3 --green-low 0.5 --green-corners 0.4 --blue 0.45:0.3 --blue-height 0.8:1.1 --blue-up 0.5
$tool bin content/dirtmaps/02-basurero-2.png --seed 23 --red 0.45:0.2 --red-height 0:0.5 --red-low 0.6 --green 0.4:0.3 --green-low 0.5 --green-corners 0.4 --blue 0.45:0.3 --blue-height 0.8:1.1 --blue-up 0.5
$tool mailbox content/dirtmaps/02-buzon.png --seed 24 --green 0.6:0.2 --green-height 0:0.95 --green-low 0.7 --red 0.35:0.15 --red-height 0.98:1.5 --blue 0.35:0.2 --blue-height 1.05:1.5
$tool slide content/dirtmaps/03-tobogan.png --seed 31 --red 0.45:0.25 --red-height 0:0.9 --red-low 0.5 --green 0.5:0.2 --green-height 0:0.8 --green-corners 0.5 --blue 0.35:0.3 --blue-height 0.4:1.6 --blue-up 0.6
$tool swing content/dirtmaps/03-columpio.png --seed 32 --green 0.6:0.2 --green-height 0:1.1 --green-low 0.6 --red 0.7:0.15 --red-height 0.4:0.5 --blue 0.3:0.25 --blue-height 0.6:2.3
$tool seesaw content/dirtmaps/03-subibaja.png --seed 33 --red 0.45:0.2 --red-up 0.6 --red-height 0.3:0.9 --green 0.6:0.2 --green-height 0:0.5 --green-low 0.5 --blue 0.45:0.2 --blue-height 0.55:1.1
$tool sandbox content/dirtmaps/03-arenero.png --seed 34 --green 0.55:0.25 --green-corners 0.6 --green-low 0.3 --green-box -1.3,0,0.95:1.3,0.5,1.3 --green-box -1.3,0,-1.3:1.3,0.5,-0.95 --green-box 0.95,0,-1.3:1.3,0.5,1.3 --green-box -1.3,0,-1.3:-0.95,0.5,1.3 --red 0.5:0.2 --red-height 0.3:0.4 --blue 0.35:0.2 --blue-height 0.33:0.4 --blue-up 0.4
$tool bench content/dirtmaps/03-banco.png --seed 35 --green 0.5:0.3 --green-low 0.7 --green-corners 0.5 --red 0.35:0.2 --red-height 0.38:0.5 --red-up 0.6 --blue 0.3:0.3 --blue-height 0.55:1 --blue-up 0.3
$tool fountain content/dirtmaps/04-fuente.png --seed 41 --green 0.45:0.35 --green-low 0.6 --green-corners 0.5 --green-height 0.45:2 --red 0.4:0.3 --red-height 0.45:0.66 --blue 0.35:0.3 --blue-height 0.65:1.8
$tool birdbath content/dirtmaps/04-bebedero.png --seed 42 --green 0.55:0.2 --green-low 0.6 --red 0.55:0.15 --red-height 0.88:1.05 --blue 0.35:0.2 --blue-height 0.3:0.92
$tool planter content/dirtmaps/04-jardinera-1.png --seed 43 --green 0.55:0.25 --green-low 0.7 --green-corners 0.4 --green-box -0.85,0,0.22:0.85,0.57,0.35 --green-box -0.85,0,-0.35:0.85,0.57,-0.22 --green-box 0.72,0,-0.35:0.85,0.57,0.35 --green-box -0.85,0,-0.35:-0.72,0.57,0.35 --red 0.5:0.2 --red-height 0.49:0.57 --red-box -0.86,0.4,-0.34:0.86,0.6,0.34 --blue 0.35:0.3 --blue-height 0.15:0.5 --blue-box -0.85,0,0.22:0.85,0.57,0.35 --blue-box -0.85,0,-0.35:0.85,0.57,-0.22
$tool planter content/dirtmaps/04-jardinera-2.png --seed 44 --green 0.55:0.25 --green-low 0.7 --green-corners 0.4 --green-box -0.85,0,0.22:0.85,0.57,0.35 --green-box -0.85,0,-0.35:0.85,0.57,-0.22 --green-box 0.72,0,-0.35:0.85,0.57,0.35 --green-box -0.85,0,-0.35:-0.72,0.57,0.35 --red 0.5:0.2 --red-height 0.49:0.57 --red-box -0.86,0.4,-0.34:0.86,0.6,0.34 --blue 0.35:0.3 --blue-height 0.15:0.5 --blue-box -0.85,0,0.22:0.85,0.57,0.35 --blue-box -0.85,0,-0.35:0.85,0.57,-0.22
$tool bench content/dirtmaps/04-banco-1.png --seed 45 --green 0.5:0.3 --green-low 0.7 --green-corners 0.5 --red 0.35:0.2 --red-height 0.38:0.5 --red-up 0.6 --blue 0.3:0.3 --blue-height 0.55:1 --blue-up 0.3
$tool bench content/dirtmaps/04-banco-2.png --seed 46 --green 0.5:0.3 --green-low 0.7 --green-corners 0.5 --red 0.35:0.2 --red-height 0.38:0.5 --red-up 0.6 --blue 0.3:0.3 --blue-height 0.55:1 --blue-up 0.3
$tool food-truck content/dirtmaps/05-carrito.png --seed 51 --red 0.55:0.25 --red-height 0:1.0 --red-low 0.6 --green 0.3:0.3 --green-height 0.4:2.2 --green-low 0.5 --green-corners 0.4 --blue 0.7:0.25 --blue-box -2,1.1,0.9:0.8,2.5,1.6
$tool picnic-table content/dirtmaps/05-mesa-1.png --seed 52 --blue 0.65:0.3 --blue-height 0.7:0.8 --blue-up 0.6 --red 0.45:0.2 --red-height 0.4:0.5 --green 0.55:0.25 --green-height 0:0.7 --green-low 0.7
$tool picnic-table content/dirtmaps/05-mesa-2.png --seed 53 --blue 0.65:0.3 --blue-height 0.7:0.8 --blue-up 0.6 --red 0.45:0.2 --red-height 0.4:0.5 --green 0.55:0.25 --green-height 0:0.7 --green-low 0.7
$tool picnic-table content/dirtmaps/05-mesa-3.png --seed 54 --blue 0.65:0.3 --blue-height 0.7:0.8 --blue-up 0.6 --red 0.45:0.2 --red-height 0.4:0.5 --green 0.55:0.25 --green-height 0:0.7 --green-low 0.7
$tool bin content/dirtmaps/05-basurero-1.png --seed 55 --red 0.45:0.2 --red-height 0:0.5 --red-low 0.6 --green 0.4:0.3 --green-low 0.5 --green-corners 0.4 --blue 0.45:0.3 --blue-height 0.8:1.1 --blue-up 0.5
$tool bin content/dirtmaps/05-basurero-2.png --seed 56 --red 0.45:0.2 --red-height 0:0.5 --red-low 0.6 --green 0.4:0.3 --green-low 0.5 --green-corners 0.4 --blue 0.45:0.3 --blue-height 0.8:1.1 --blue-up 0.5
$tool menu-board content/dirtmaps/05-pizarra.png --seed 57 --green 0.6:0.2 --green-height 0:0.5 --green-low 0.7 --red 0.4:0.15 --red-height 0:0.4 --blue 0.45:0.2 --blue-height 0.4:1.1
$tool quarter-pipe content/dirtmaps/06-rampa-1.png --seed 61 --red 0.4:0.15 --red-low 0.4 --red-box -1.3,0,-0.42:1.3,1.45,1.3 --green 0.4:0.25 --green-low 0.8 --green-corners 0.5 --green-box -1.3,0,-0.95:1.3,1.5,1.3 --blue 0.3:0.3 --blue-height 0:0.7 --blue-box -1.3,0,-0.95:1.3,1.5,1.3
$tool quarter-pipe content/dirtmaps/06-rampa-2.png --seed 62 --red 0.4:0.15 --red-low 0.4 --red-box -1.3,0,-0.42:1.3,1.45,1.3 --green 0.4:0.25 --green-low 0.8 --green-corners 0.5 --green-box -1.3,0,-0.95:1.3,1.5,1.3 --blue 0.3:0.3 --blue-height 0:0.7 --blue-box -1.3,0,-0.95:1.3,1.5,1.3
$tool funbox content/dirtmaps/06-cajon.png --seed 63 --red 0.4:0.18 --red-up 0.7 --green 0.45:0.3 --green-low 0.6 --green-corners 0.6 --blue 0.55:0.2 --blue-height 0.55:0.8
$tool rail content/dirtmaps/06-barandal-1.png --seed 64 --red 0.6:0.2 --red-height 0.34:0.46 --green 0.6:0.15 --green-height 0:0.3 --blue 0.4:0.2 --blue-height 0.05:0.5
$tool rail content/dirtmaps/06-barandal-2.png --seed 65 --red 0.6:0.2 --red-height 0.34:0.46 --green 0.6:0.15 --green-height 0:0.3 --blue 0.4:0.2 --blue-height 0.05:0.5
$tool bench content/dirtmaps/06-banco-1.png --seed 66 --green 0.5:0.3 --green-low 0.7 --green-corners 0.5 --red 0.35:0.2 --red-height 0.38:0.5 --red-up 0.6 --blue 0.3:0.3 --blue-height 0.55:1 --blue-up 0.3
$tool bench content/dirtmaps/06-banco-2.png --seed 67 --green 0.5:0.3 --green-low 0.7 --green-corners 0.5 --red 0.35:0.2 --red-height 0.38:0.5 --red-up 0.6 --blue 0.3:0.3 --blue-height 0.55:1 --blue-up 0.3
$tool bin content/dirtmaps/06-basurero.png --seed 68 --red 0.45:0.2 --red-height 0:0.5 --red-low 0.6 --green 0.4:0.3 --green-low 0.5 --green-corners 0.4 --blue 0.45:0.3 --blue-height 0.8:1.1 --blue-up 0.5
# Levels 7 and 8 were made with the level editor (src/NivelesDelEditor): its dirt is one blotch size and one
# share per amount, laid anywhere the jet reaches; these lines draw the same maps.
$tool car content/dirtmaps/07-auto.png --seed 701 --red 0.45:0.3 --green 0.45:0.3
$tool box content/dirtmaps/07-caja.png --seed 702 --green 0.25:0.3 --blue 0.25:0.3
$tool table content/dirtmaps/07-mesa.png --seed 703 --red 0.45:0.3 --blue 0.45:0.3
$tool bin content/dirtmaps/07-basurero.png --seed 704 --red 0.25:0.3 --green 0.25:0.3
$tool mailbox content/dirtmaps/07-buzon.png --seed 705 --green 0.45:0.3
$tool fence content/dirtmaps/07-cerca.png --seed 706 --red 0.25:0.3 --green 0.25:0.3
$tool picnic-table content/dirtmaps/08-mesa-de-picnic.png --seed 801 --green 0.7:0.3 --blue 0.7:0.3
$tool picnic-table content/dirtmaps/08-mesa-de-picnic-2.png --seed 802 --red 0.45:0.3 --green 0.45:0.3 --blue 0.45:0.3
$tool bench content/dirtmaps/08-banco.png --seed 803 --red 0.45:0.3 --green 0.45:0.3
$tool menu-board content/dirtmaps/08-pizarra.png --seed 804 --red 0.45:0.3 --blue 0.45:0.3
$tool bin content/dirtmaps/08-basurero.png --seed 805 --red 0.7:0.3 --green 0.7:0.3
$tool rail content/dirtmaps/08-barandal.png --seed 806 --red 0.7:0.3
$tool sandbox content/dirtmaps/08-arenero.png --seed 807 --green 0.25:0.3 --blue 0.25:0.3
# The test yard's props, also the paint lab's maps for their stock shapes.
$tool box content/dirtmaps/box.png --seed 1 --red 0.4:0.2 --red-low 0.5 --green 0.45:0.25 --green-corners 0.5 --blue 0.4:0.3 --blue-up 0.6
$tool car content/dirtmaps/car.png --seed 2 --red 0.55:0.3 --red-height 0:0.62 --red-low 0.5 --green 0.4:0.5 --green-height 0.4:1.3 --blue 0.45:0.4 --blue-height 0.85:1.6 --blue-up 0.5
$tool fence content/dirtmaps/fence.png --seed 3 --green 0.55:0.25 --green-low 0.8 --red 0.35:0.2 --red-height 0:0.5 --blue 0.35:0.3 --blue-up 0.5
$tool bench content/dirtmaps/bench.png --seed 4 --green 0.5:0.3 --green-low 0.7 --green-corners 0.5 --red 0.35:0.2 --red-height 0.38:0.5 --red-up 0.6 --blue 0.3:0.3 --blue-height 0.55:1 --blue-up 0.3
$tool slide content/dirtmaps/slide.png --seed 5 --red 0.45:0.25 --red-height 0:0.9 --red-low 0.5 --green 0.5:0.2 --green-height 0:0.8 --green-corners 0.5 --blue 0.35:0.3 --blue-height 0.4:1.6 --blue-up 0.6
