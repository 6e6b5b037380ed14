#!/usr/bin/env bash
# Packs the sample bundles into the sample site; their pictures are the PNGs beside each bundle.json.
set -euo pipefail
cd "$(dirname "$0")"
pack() { rm -f "$2"; (cd "bundles/$1" && zip -q -X -D "../../$2" bundle.json ./*.png); }
pack ad_bee.garden_spring site/ad/android/bee.garden_spring.zip
pack ad_rocket.trip_stars site/ad/android/rocket.trip_stars.zip
pack t_pets1 site/static/t/pets1_android.zip
