/*
 * The same window and boxes with nothing but raylib: the yardstick for the game's start-up and box drawing.
 * Built from this file against the raylib shared library that the Raylib-cs package ships (see build.sh); the few
 * types and functions it uses are declared here by hand.
 *
 *   bare first-frame W H [FRAMES]
 *                               open a W x H window like the game's and draw 50 cubes in it for FRAMES frames (1
 *                               when not given), paced at 60 a second as the game's are; print the time since the
 *                               process started to the end of the first as the game's log does ("First frame
 *                               drawn N ms after start") and, after the last, the peak resident memory as the
 *                               game's log does ("peak memory (VmHWM) N MB")
 *   bare --anything ...         the same in the game's window (540 x 960), taking --frames N from the game's own
 *                               options, so that a script that starts the game can start this in its place
 *   bare boxes N FRAMES [msaa|fxaa]
 *                               draw N cubes (raylib's batched DrawCube) for FRAMES frames after a warm-up and
 *                               print the frame times' min / median / max in ms; with msaa into a window
 *                               multisampled four times over, with fxaa into a picture that is then copied to the
 *                               window through the filter pass the game smoothed its scene with until it drew
 *                               its edges itself (fxaa.fs, copied to lib/edge.fs by build.sh)
 */
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <time.h>
#include <unistd.h>
#include <math.h>

typedef struct { float x, y, z; } Vec3;
typedef struct { unsigned char r, g, b, a; } Rgba;
typedef struct { Vec3 position, target, up; float fovy; int projection; } View3D;
typedef struct { float x, y; } Vec2;
typedef struct { float x, y, width, height; } Rect;
typedef struct { unsigned int id; int width, height, mipmaps, format; } Texture;
typedef struct { unsigned int id; Texture texture, depth; } RenderTexture;
typedef struct { unsigned int id; int *locs; } Shader;

void SetTraceLogLevel(int level);
void SetConfigFlags(unsigned int flags);
void InitWindow(int width, int height, const char *title);
int IsWindowReady(void);
void SetTargetFPS(int fps);
void BeginDrawing(void);
void EndDrawing(void);
void ClearBackground(Rgba color);
void DrawRectangle(int x, int y, int width, int height, Rgba color);
void BeginMode3D(View3D camera);
void EndMode3D(void);
void DrawCube(Vec3 position, float width, float height, float length, Rgba color);
void CloseWindow(void);
Shader LoadShader(const char *vertex_file, const char *fragment_file);
int IsShaderValid(Shader shader);
int GetShaderLocation(Shader shader, const char *name);
void SetShaderValue(Shader shader, int location, const void *value, int type);
void BeginShaderMode(Shader shader);
void EndShaderMode(void);
RenderTexture LoadRenderTexture(int width, int height);
void SetTextureFilter(Texture texture, int filter);
void BeginTextureMode(RenderTexture target);
void EndTextureMode(void);
void DrawTexturePro(Texture texture, Rect source, Rect dest, Vec2 origin, float rotation, Rgba tint);

enum { FirstFrameCubes = 50 };
enum { LogWarning = 4, Msaa4x = 0x20, Resizable = 0x4, HighDpi = 0x2000, Bilinear = 1, UniformVec2 = 1 };

static double now_ms(void)
{
    struct timespec t;
    clock_gettime(CLOCK_MONOTONIC, &t);
    return t.tv_sec * 1000.0 + t.tv_nsec / 1e6;
}

/* Peak resident memory in MB, from the kernel's record, as the game's log gives it; -1 when it cannot be read. */
static double peak_memory_mb(void)
{
    FILE *f = fopen("/proc/self/status", "r");
    if (!f) return -1;
    char line[256];
    double mb = -1;
    while (fgets(line, sizeof line, f))
        if (strncmp(line, "VmHWM:", 6) == 0) { mb = strtod(line + 6, NULL) / 1024.0; break; }
    fclose(f);
    return mb;
}

/* Milliseconds since this process started, from the kernel's record of its start (as the game reads its own). */
static double since_start_ms(void)
{
    FILE *f = fopen("/proc/self/stat", "r");
    if (!f) return -1;
    char buf[4096];
    size_t n = fread(buf, 1, sizeof buf - 1, f);
    fclose(f);
    buf[n] = 0;
    char *p = strrchr(buf, ')');
    if (!p) return -1;
    unsigned long long start = 0;
    /* Field 22 (starttime) counts from field 3, just after the command name's closing bracket. */
    int field = 2;
    for (char *tok = strtok(p + 1, " "); tok; tok = strtok(NULL, " "))
        if (++field == 22) { start = strtoull(tok, NULL, 10); break; }
    struct timespec boot;
    clock_gettime(CLOCK_BOOTTIME, &boot);
    double boot_ms = boot.tv_sec * 1000.0 + boot.tv_nsec / 1e6;
    return boot_ms - start * 1000.0 / sysconf(_SC_CLK_TCK);
}

static Rgba colour_of(int i)
{
    static const Rgba palette[] = { {255, 107, 107, 255}, {78, 205, 196, 255}, {255, 209, 102, 255}, {123, 108, 246, 255} };
    return palette[i % 4];
}

static void draw_boxes(int n)
{
    int side = (int)ceil(sqrt((double)n));
    float spacing = 36.0f / side, size = spacing * 0.8f;
    for (int i = 0; i < n; i++) {
        Vec3 p = { (i % side - side / 2.0f) * spacing, 0, -((i / side - side / 2.0f) * spacing) };
        DrawCube(p, size, size, size, colour_of(i));
    }
}

static int by_value(const void *a, const void *b)
{
    double x = *(const double *)a, y = *(const double *)b;
    return (x > y) - (x < y);
}

int main(int argc, char **argv)
{
    if (argc < 2) { fprintf(stderr, "usage: bare first-frame W H [FRAMES] | bare boxes N FRAMES [msaa|fxaa]\n"); return 2; }
    if (argv[1][0] == '-') {
        /* The game's options: only --frames N matters here; the rest (data folder, seed) are the game's own. */
        static char frames_given[16] = "1";
        for (int i = 1; i + 1 < argc; i++)
            if (strcmp(argv[i], "--frames") == 0) snprintf(frames_given, sizeof frames_given, "%s", argv[i + 1]);
        static char *game_window[] = { "bare", "first-frame", "540", "960", frames_given, NULL };
        argv = game_window;
        argc = 5;
    }
    View3D camera = { {0, 30, 26}, {0, 29.234f, 25.357f}, {0, 1, 0}, 50, 0 };
    Rgba bars = {30, 33, 40, 255}, floor = {51, 64, 77, 255};
    SetTraceLogLevel(LogWarning);
    if (strcmp(argv[1], "first-frame") == 0 && argc >= 4) {
        int frames = argc > 4 ? atoi(argv[4]) : 1;
        if (frames < 1) frames = 1;
        SetConfigFlags(Resizable | HighDpi);
        InitWindow(atoi(argv[2]), atoi(argv[3]), "Spill");
        if (!IsWindowReady()) return 1;
        SetTargetFPS(60);
        for (int f = 0; f < frames; f++) {
            BeginDrawing();
            ClearBackground(bars);
            BeginMode3D(camera);
            draw_boxes(FirstFrameCubes);
            EndMode3D();
            EndDrawing();
            if (f == 0) printf("First frame drawn %.0f ms after start\n", since_start_ms());
        }
        printf("Ran %d frames; peak memory (VmHWM) %.1f MB\n", frames, peak_memory_mb());
        CloseWindow();
        return 0;
    }
    if (strcmp(argv[1], "boxes") == 0 && argc >= 4) {
        int n = atoi(argv[2]), frames = atoi(argv[3]);
        const char *smoothing = argc > 4 ? argv[4] : "";
        int fxaa = strcmp(smoothing, "fxaa") == 0;
        SetConfigFlags((strcmp(smoothing, "msaa") == 0 ? Msaa4x : 0) | Resizable | HighDpi);
        InitWindow(540, 960, "Spill bare boxes");
        if (!IsWindowReady()) return 1;
        SetTargetFPS(0);
        Shader filter = {0};
        RenderTexture picture = {0};
        int texel_at = -1;
        if (fxaa) {
            /* The filter sits beside this program once build.sh has run; the path is fixed, not taken from input. */
            char path[4096];
            ssize_t len = readlink("/proc/self/exe", path, sizeof path - 16);
            if (len <= 0) return 1;
            path[len] = 0;
            char *slash = strrchr(path, '/');
            strcpy(slash ? slash + 1 : path, "lib/edge.fs");
            filter = LoadShader(NULL, path);
            if (!IsShaderValid(filter)) { fprintf(stderr, "bare: the edge filter %s did not load\n", path); return 1; }
            texel_at = GetShaderLocation(filter, "texel");
            picture = LoadRenderTexture(540, 960);
            SetTextureFilter(picture.texture, Bilinear);
        }
        double *times = malloc(sizeof(double) * frames);
        for (int f = -200; f < frames; f++) {
            double t0 = now_ms();
            BeginDrawing();
            ClearBackground(bars);
            if (fxaa) { BeginTextureMode(picture); ClearBackground(bars); }
            DrawRectangle(0, 0, 540, 960, floor);
            BeginMode3D(camera);
            draw_boxes(n);
            EndMode3D();
            if (fxaa) {
                EndTextureMode();
                Vec2 texel = { 1.0f / picture.texture.width, 1.0f / picture.texture.height };
                SetShaderValue(filter, texel_at, &texel, UniformVec2);
                BeginShaderMode(filter);
                Rect source = { 0, 0, (float)picture.texture.width, -(float)picture.texture.height };
                Rect dest = { 0, 0, 540, 960 };
                DrawTexturePro(picture.texture, source, dest, (Vec2){0, 0}, 0, (Rgba){255, 255, 255, 255});
                EndShaderMode();
            }
            EndDrawing();
            if (f >= 0) times[f] = now_ms() - t0;
        }
        qsort(times, frames, sizeof(double), by_value);
        printf("| %d | %.2f / %.2f / %.2f |\n", n, times[0], times[(frames - 1) / 2], times[frames - 1]);
        free(times);
        CloseWindow();
        return 0;
    }
    fprintf(stderr, "usage: bare first-frame W H [FRAMES] | bare boxes N FRAMES [msaa|fxaa]\n");
    return 2;
}
